/*
 * Checks that GameLog turns a message into one printable line before handing it to its sinks. The
 * same message goes to a memory sink and a file sink, and both must hold the same cleaned text.
 */
using Overrun.Engine.Logging;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Logging;

public class GameLogTests
{
    [Theory]
    [InlineData("money, crystal - save", "money, crystal - save")]
    [InlineData("first\nsecond", "first second")]
    [InlineData("first\r\nsecond\r\n", "first second")]
    [InlineData("a\u2028b\u0085c", "a b c")]
    [InlineData("Ошибка\nсети", "Ошибка сети")]
    [InlineData("key \u001b[2J\u001b[31mred\u0007", "key \\u001b[2J\\u001b[31mred\\u0007")]
    [InlineData("tab\tstays, marks \u202e go", "tab\tstays, marks \\u202e go")]
    public void EveryMessageIsOnePlainLineInEverySink(string message, string expected)
    {
        using var folder = new TempFolder();
        string path = folder.File("overrun.log");
        var memory = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(memory);
        // The file sink is closed before the file is read, so that held lines are written.
        using (var file = new FileLogSink(path))
        {
            log.AddSink(file);
            log.Warning(message);
            // A second message shows that the first left no extra or unfinished line behind.
            log.Info("next");
        }

        Assert.Equal([expected, "next"], memory.Lines);
        Assert.Equal([expected, "next"], File.ReadAllLines(path));
    }

    [Fact]
    public void AHalfOfASurrogatePairIsEscapedAndAWholePairKept()
    {
        var memory = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(memory);
        // Built at run time: attribute data cannot carry half a pair.
        log.Info("half " + '\ud800' + " pair, whole \ud83d\ude97");
        Assert.Equal("half \\ud800 pair, whole \ud83d\ude97", Assert.Single(memory.Lines));
    }
}
