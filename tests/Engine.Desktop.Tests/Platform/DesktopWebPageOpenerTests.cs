/*
 * Checks which addresses DesktopWebPageOpener passes to the desktop, and in what form. The start
 * of the process is replaced by a delegate that records the ProcessStartInfo, so no browser opens,
 * and the tests read that record and the log after calling Open.
 */
using System.Diagnostics;
using Overrun.Engine.Desktop.Platform;
using Overrun.Engine.Logging;

namespace Overrun.Engine.Desktop.Tests.Platform;

public class DesktopWebPageOpenerTests
{
    /// <summary>
    /// The start information is recorded before the exception is thrown, so a failing start still
    /// counts as an attempt.
    /// </summary>
    private static (DesktopWebPageOpener Opener, List<ProcessStartInfo> Started, MemoryLogSink Log) Opener(Exception? fails = null)
    {
        var started = new List<ProcessStartInfo>();
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        return (new DesktopWebPageOpener(log, info =>
        {
            started.Add(info);
            if (fails is not null) throw fails;
            return null;
        }), started, sink);
    }

    [Fact]
    public void An_https_page_goes_to_the_desktops_opener_as_one_argument_without_a_shell()
    {
        var (opener, started, _) = Opener();
        // The address holds characters a shell would act on. Uri escapes the spaces as %20 and
        // leaves the semicolon and ampersand as they are.
        opener.Open(new Uri("https://store.example/app?id=7&x=a b;rm -rf ~"));

        var info = Assert.Single(started);
        Assert.Equal(DesktopWebPageOpener.Program, info.FileName);
        Assert.False(info.UseShellExecute);
        // ProcessStartInfo accepts either Arguments or ArgumentList, and Process.Start throws when
        // both are filled.
        Assert.Equal("", info.Arguments);
        Assert.Equal(["https://store.example/app?id=7&x=a%20b;rm%20-rf%20~"], info.ArgumentList);
    }

    [Theory]
    [InlineData("http://store.example/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://store.example/app")]
    public void Anything_but_https_is_refused_and_said_in_the_log(string address)
    {
        var (opener, started, log) = Opener();
        opener.Open(new Uri(address));
        Assert.Empty(started);
        Assert.Contains("only absolute https addresses open", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_desktop_without_an_opener_costs_one_line_not_the_game()
    {
        // Process.Start throws this type when the program cannot be found. The test also fails if
        // it escapes from Open.
        var (opener, _, log) = Opener(new System.ComponentModel.Win32Exception("No such file or directory"));
        opener.Open(new Uri("https://store.example/"));
        Assert.Contains("could not run", Assert.Single(log.Lines));
    }
}
