/*
 * Checks when FileLogSink moves held lines to disk and what survives when the file misbehaves.
 * Tests write through the sink, or through a GameInstance that owns the flush timing, then read
 * the file back, often while the sink still has it open. Where the number of physical writes or a
 * failure matters, the sink is given a function that opens its stream, and WatchedStream stands
 * between it and the real file.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Logging;

public class FileLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Debug, false)]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Warning, true)]
    [InlineData(LogLevel.Error, true)]
    public void OnlyWarningsAndErrorsGoStraightToTheFileTakingTheHeldLinesWithThem(LogLevel level, bool atOnce)
    {
        using var folder = new TempFolder();
        string path = folder.File("overrun.log");
        using var sink = new FileLogSink(path);
        sink.Write(LogLevel.Debug, "held");
        sink.Write(level, "this one");

        // Read before the explicit flush: a Debug or Info line leaves the file empty, while a
        // Warning or Error brings the earlier "held" line along, ahead of itself.
        Assert.Equal(atOnce ? ["held", "this one"] : [], ReadWhileOpen(path));
        sink.Flush();
        Assert.Equal(["held", "this one"], ReadWhileOpen(path));
    }

    [Fact]
    public void TheGameFlushesItsLogTwiceASecondOfRealTimeEvenPausedAndWhenItCloses()
    {
        using var folder = new TempFolder();
        string path = folder.File("overrun.log");
        WatchedStream? stream = null;
        // The opener keeps the stream it made so that its write count can be read later.
        // FileShare.Read lets the test read the file while it is being written.
        using var sink = new FileLogSink(path, (p, mode) => stream = new WatchedStream(new FileStream(p, mode, FileAccess.Write, FileShare.Read)));
        var game = new GameInstance(new GameInstanceOptions { LogSinks = [sink] });
        // With scaled time stopped, only a timer running on real frame time can trigger the
        // flushes.
        game.Clock.TimeScale = 0f;

        // Two seconds of a crowd at 60 frames a second, twenty lines a frame.
        int frames = 120, perFrame = 20;
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < perFrame; i++) game.Log.Debug($"frame {f} line {i}");
            game.Tick(1f / 60f);
            if (f == 45)
            {
                // Nothing older than the flush period is held back.
                string[] lines = ReadWhileOpen(path);
                // At f = 45, 46 frames have logged 920 lines. Half a second is 30 frames, so at
                // least 16 frames, or 320 lines, must be on disk.
                Assert.InRange(lines.Length, (f + 1 - 30) * perFrame, (f + 1) * perFrame);
            }
        }
        // Two seconds hold four half-second periods, but summing 1/60 may leave the last just
        // short, so 3 is accepted too. It also shows that 2400 lines are batched, not written one
        // by one.
        Assert.InRange(stream!.Writes, 3, 4);

        // The sink's own using ends after the file is read, so the last lines must be written by
        // the game's Dispose.
        game.Dispose();
        string[] all = ReadWhileOpen(path);
        Assert.Equal(frames * perFrame, all.Length);
        Assert.Equal($"frame {frames - 1} line {perFrame - 1}", all[^1]);
    }

    [Fact]
    public void LinesThatOverflowTheBufferOrOutgrowItArriveWholeAndInOrder()
    {
        using var folder = new TempFolder();
        string path = folder.File("overrun.log");
        string huge = string.Concat(Enumerable.Repeat("Я испугался - убегаю ", 5000)); // about 190 KB in UTF-8
        var expected = new List<string>();
        using (var sink = new FileLogSink(path))
        {
            for (int i = 0; i < 3000; i++)
            {
                // Cyrillic letters take two bytes in UTF-8 and the emoji four, so a buffer may
                // fill up in the middle of a character. The huge line sits among short ones to
                // check that order holds around it.
                string line = i == 1500 ? huge : $"line {i} ошибка 🚗";
                sink.Write(LogLevel.Info, line);
                expected.Add(line);
            }
        }
        // Nothing calls Flush here; leaving the using block has to write the rest.
        Assert.Equal(expected, File.ReadAllLines(path));
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedLeavesTheGameRunning()
    {
        using var folder = new TempFolder();
        // A folder where the file should be.
        string path = folder.File("overrun.log");
        // Opening a file for writing on a directory's path fails, which forces the error on any
        // platform.
        Directory.CreateDirectory(path);
        using var sink = new FileLogSink(path);
        Assert.False(sink.IsWriting);
        // There is nothing to assert afterwards: the test passes if neither the writes nor the
        // flush throws.
        for (int i = 0; i < 100; i++) sink.Write(LogLevel.Info, "dropped");
        sink.Flush();
    }

    [Fact]
    public void AfterAWriteErrorTheLogPicksUpAgainAndSaysWhatWasLost()
    {
        using var folder = new TempFolder();
        string path = folder.File("overrun.log");
        int opens = 0;
        // The first stream takes two writes, then breaks (a full disk); the file opened again works.
        using var sink = new FileLogSink(path, (p, mode) => opens++ == 0 ? new WatchedStream(File.Create(p), writesBeforeFailing: 2) : new FileStream(p, mode, FileAccess.Write));

        // Ten lines a frame, flushed at the end of each.
        for (int i = 1; i <= 200; i++)
        {
            sink.Write(LogLevel.Info, $"line {i}");
            if (i % 10 == 0) sink.Flush();
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(Enumerable.Range(1, 20).Select(i => $"line {i}"), lines[..20]);
        Assert.Matches(@"^log: \d+ line\(s\) could not be written to this file$", lines[20]);
        Assert.Equal("line 200", lines[^1]);
        int lost = int.Parse(lines[20].Split(' ')[1]);
        // Each line is either written or counted as lost. With 10 lost, the file would hold 20
        // lines, the notice and 170 more: 191 - 21 = 170, and 20 + 10 + 170 = 200.
        Assert.Equal(200, 20 + lost + (lines.Length - 21));
        Assert.True(lost < 40, $"the sink waited {lost} lines before trying again");
    }

    /// <summary>
    /// Reads what has reached the file so far. Sharing must allow ReadWrite, because the sink still
    /// holds the file open for writing and a stricter share can make the open fail.
    /// </summary>
    private static string[] ReadWhileOpen(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = new List<string>();
        while (reader.ReadLine() is string line) lines.Add(line);
        return lines.ToArray();
    }

    /// <summary>Counts the writes that reach the file; after <paramref name="writesBeforeFailing"/> of them every write fails.</summary>
    private sealed class WatchedStream(Stream inner, int writesBeforeFailing = int.MaxValue) : Stream
    {
        public int Writes { get; private set; }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Counts before comparing, so failed attempts are included in Writes: with a limit of
            // 2, the third call throws and leaves Writes at 3.
            if (++Writes > writesBeforeFailing) throw new IOException("No space left on device");
            inner.Write(buffer, offset, count);
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            // Owns the inner stream, so closing this one releases the file for the next open.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
