using System.ComponentModel;
using System.Diagnostics;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests.Platform;

public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData("https://example.com/app?id=1&x=2", "https://example.com/app?id=1&x=2")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/a b", "https://example.com/a%20b")]
    [InlineData("file:///tmp/privacy.html", "file:///tmp/privacy.html")]
    public void Web_and_file_links_are_opened(string url, string opened)
    {
        var started = new List<ProcessStartInfo>();
        var log = new MemoryDiagnosticLog();

        new LinkOpener(log, info => { started.Add(info); return null; }).Open(url);

        var info = Assert.Single(started);
        Assert.Equal(opened, info.UseShellExecute ? info.FileName : Assert.Single(info.ArgumentList));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("-https://example.com")]
    public void Other_text_is_refused_with_an_error_line(string url)
    {
        var started = 0;
        var log = new MemoryDiagnosticLog();

        new LinkOpener(log, _ => { started++; return null; }).Open(url);

        Assert.Equal(0, started);
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData("Linux", "xdg-open")]
    [InlineData("MacOs", "open")]
    public void The_opener_gets_the_link_as_its_only_argument_without_a_shell(string os, string program)
    {
        var info = LinkOpener.StartInfoFor("https://example.com/a;rm -rf ~", Enum.Parse<LinkOpener.Os>(os));

        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://example.com/a;rm -rf ~"], info.ArgumentList);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        var log = new MemoryDiagnosticLog();

        new LinkOpener(log, _ => throw new Win32Exception(2, "No such file or directory")).Open("https://example.com/");

        Assert.Contains("https://example.com/", Assert.Single(log.Errors));
    }
}
