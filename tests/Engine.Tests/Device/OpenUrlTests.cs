/*
 * Checks what the device does with an address to open, without starting a program. The constructor
 * puts a stub in Launcher that records each ProcessStartInfo and reports success, and the tests
 * read that list, the returned value and the log. xUnit builds a new instance for each test case,
 * so the list starts empty every time.
 */
using System.Diagnostics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Tests.Device;

public sealed class OpenUrlTests
{
    readonly World world = new();
    readonly List<ProcessStartInfo> started = new();

    public OpenUrlTests() => world.Device.Launcher = info =>
    {
        started.Add(info);
        return true;
    };

    [Theory]
    [InlineData("https://example.com/raptor-isles")]
    [InlineData("http://example.com/a?b=c&d=$(rm -rf ~);e")]
    [InlineData("https://example.com/page with spaces; echo pwned")]
    public void AWebAddressIsPassedToTheOpenerAsOneArgumentWithoutAShell(string url)
    {
        Assert.True(world.Device.OpenUrl(url));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // One list element holds the whole address, so spaces, semicolons and $( ) in it cannot
        // split it into further arguments.
        Assert.Equal([url], info.ArgumentList);
        Assert.Empty(info.Arguments);
        Assert.DoesNotContain(info.FileName, new[] { "sh", "bash", "/bin/sh", "cmd", "cmd.exe" });
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("http://")]
    public void AnythingElseIsRefusedWithOneLogLine(string url)
    {
        Assert.False(world.Device.OpenUrl(url));

        Assert.Empty(started);
        var line = Assert.Single(world.Log.Recent);
        Assert.Contains("refused", line.text);
    }

    [Fact]
    public void AMissingOpenerIsLoggedNotThrown()
    {
        // Process.Start throws Win32Exception when the executable cannot be found.
        world.Device.Launcher = _ => throw new System.ComponentModel.Win32Exception("no such file");

        Assert.False(world.Device.OpenUrl("https://example.com"));
        Assert.Single(world.Log.Recent);
    }
}
