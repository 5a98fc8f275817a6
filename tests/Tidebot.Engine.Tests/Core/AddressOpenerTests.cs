/*
 * Checks that web addresses are opened only through a known program and only for http and https.
 * SystemAddressOpener takes its log, its search path and its launch function from outside, so the
 * tests record the ProcessStartInfo and start no real process. The last test goes through the
 * engine instead, and reads the host's log and its list of opened addresses.
 */
using System.Diagnostics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Core;

public class AddressOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    public void The_opener_itself_refuses_anything_but_absolute_http_and_https(string address)
    {
        var capture = new CaptureLogSink();
        var started = new List<ProcessStartInfo>();
        var opener = new SystemAddressOpener(new Log(capture), "/usr/bin", info => { started.Add(info); return true; });

        Assert.False(opener.Open(new Uri(address)));
        // A relative Uri throws when asked for its scheme, so the opener has to find out whether
        // the address is absolute first. This refusal and the one above log one warning each,
        // hence two.
        Assert.False(opener.Open(new Uri("/relative/page", UriKind.Relative)));

        Assert.Empty(started);
        Assert.Equal(2, capture.Messages(LogLevel.Warning).Count);
    }

    [Fact]
    public void The_opener_program_is_taken_from_an_absolute_path_folder_never_from_the_current_or_program_folder()
    {
        using var folder = new TempFolder("opener");
        var planted = Path.Combine(folder.Path, "planted");
        var system = Path.Combine(folder.Path, "system");
        Directory.CreateDirectory(planted);
        Directory.CreateDirectory(system);
        File.WriteAllText(Path.Combine(planted, "xdg-open"), "#!/bin/sh\n");
        File.WriteAllText(Path.Combine(system, "xdg-open"), "#!/bin/sh\n");
        // Empty and relative entries of PATH mean the current folder: a planted program there must not be found.
        var path = string.Join(Path.PathSeparator, "", ".", Path.GetRelativePath(Environment.CurrentDirectory, planted), system);
        var started = new List<ProcessStartInfo>();
        var opener = new SystemAddressOpener(new Log(new CaptureLogSink()), path, info => { started.Add(info); return true; });

        Assert.True(opener.Open(new Uri("https://tidebot.example/rate")));

        var info = Assert.Single(started);
        Assert.Equal(Path.Combine(system, "xdg-open"), info.FileName);
        // The program is started directly with the address as a single argument, so no shell gets
        // to interpret characters in it.
        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://tidebot.example/rate"], info.ArgumentList);
        // With no absolute entry at all, only the system's folders are searched.
        var fallback = SystemAddressOpener.FindProgram("xdg-open", string.Join(Path.PathSeparator, ".", Path.GetRelativePath(Environment.CurrentDirectory, planted)));
        // Null is right on a machine without xdg-open. Otherwise the result depends on the system,
        // so its folder is checked and not the exact path; the last argument shows that path on
        // failure.
        Assert.True(fallback is null || fallback.StartsWith("/usr/", StringComparison.Ordinal) || fallback.StartsWith("/bin/", StringComparison.Ordinal), fallback);
    }

    [Fact]
    public void A_refused_address_is_logged_on_one_line_with_its_control_characters_escaped_and_cut_short()
    {
        using var host = new HeadlessHost();
        // The text tries to end its log line and start one that looks like a real error, then adds
        // a terminal escape sequence and a very long tail.
        var forged = "x'\n[Error] the save file was deleted\r\u001b[2J" + new string('a', 10_000);

        Assert.False(host.Engine.OpenAddress(forged));

        var line = Assert.Single(host.LogLines(LogLevel.Warning));
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        Assert.DoesNotContain('\u001b', line);
        // The line feed must appear as a backslash and an n, so the reader still sees what was
        // sent.
        Assert.Contains("x'\\n[Error]", line, StringComparison.Ordinal);
        Assert.InRange(line.Length, 50, 400);
        Assert.Empty(host.Addresses.Opened);
    }
}
