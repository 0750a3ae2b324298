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
    public void EveryMessageIsOnePlainLineInEverySink(string message, string expected)
    {
        using var folder = new TempFolder();
        string path = folder.File("overrun.log");
        var memory = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(memory);
        using (var file = new FileLogSink(path))
        {
            log.AddSink(file);
            log.Warning(message);
            log.Info("next");
        }

        Assert.Equal([expected, "next"], memory.Lines);
        Assert.Equal([expected, "next"], File.ReadAllLines(path));
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedLeavesTheGameRunning()
    {
        using var folder = new TempFolder();
        // A folder where the file should be.
        string path = folder.File("overrun.log");
        Directory.CreateDirectory(path);
        using var sink = new FileLogSink(path);
        Assert.Null(sink.FilePath);
        sink.Write(LogLevel.Info, "dropped");
    }
}
