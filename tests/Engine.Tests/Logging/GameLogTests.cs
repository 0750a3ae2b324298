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
    public void AHalfOfASurrogatePairIsEscapedAndAWholePairKept()
    {
        var memory = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(memory);
        // Built at run time: attribute data cannot carry half a pair.
        log.Info("half " + '\ud800' + " pair, whole \ud83d\ude97");
        Assert.Equal("half \\ud800 pair, whole \ud83d\ude97", Assert.Single(memory.Lines));
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedLeavesTheGameRunning()
    {
        using var folder = new TempFolder();
        // A folder where the file should be.
        string path = folder.File("overrun.log");
        Directory.CreateDirectory(path);
        using var sink = new FileLogSink(path);
        Assert.False(sink.IsWriting);
        for (int i = 0; i < 100; i++) sink.Write(LogLevel.Info, "dropped");
    }

    [Fact]
    public void AfterAWriteErrorTheLogPicksUpAgainAndSaysWhatWasLost()
    {
        using var folder = new TempFolder();
        string path = folder.File("overrun.log");
        int opens = 0;
        // The first stream breaks after two lines (a full disk); the file opened again works.
        using var sink = new FileLogSink(path, (p, mode) => opens++ == 0 ? new BreakingStream(File.Create(p), linesBeforeFailing: 2) : new FileStream(p, mode, FileAccess.Write));

        for (int i = 1; i <= 200; i++) sink.Write(LogLevel.Info, $"line {i}");

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(["line 1", "line 2"], lines[..2]);
        Assert.Matches(@"^log: \d+ line\(s\) could not be written to this file$", lines[2]);
        Assert.Equal("line 200", lines[^1]);
        int lost = int.Parse(lines[2].Split(' ')[1]);
        Assert.Equal(200, 2 + lost + (lines.Length - 3));
        Assert.True(lost < 40, $"the sink waited {lost} lines before trying again");
    }

    /// <summary>Lets a number of lines through, then fails every write.</summary>
    private sealed class BreakingStream(Stream inner, int linesBeforeFailing) : Stream
    {
        private int _writes;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (++_writes > linesBeforeFailing) throw new IOException("No space left on device");
            inner.Write(buffer, offset, count);
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
