/*
 * Checks which addresses ProcessSystemShell agrees to open. IsAllowed has to answer true with a
 * parsed http, https or mailto Uri, or false with a null one, and the two theories list cases for
 * each side. OpenUrl is called only with an address that must be refused, so the tests need no
 * browser or mail program.
 */
namespace Wickmoor.Engine.Tests;

public class SystemShellTests
{
    [Theory]
    [InlineData("http://example.test/")]
    [InlineData("https://example.test/manual?page=2#wires")]
    [InlineData("HTTPS://Example.test/Upper")]
    [InlineData("mailto:support@example.test")]
    [InlineData("mailto:support@example.test?subject=Bomb%20report&body=Hello")]
    [InlineData("  https://example.test/padded  ")]
    public void WebAndMailAddressesAreAllowed(string url)
    {
        Assert.True(ProcessSystemShell.IsAllowed(url, out var uri));
        Assert.NotNull(uri);
        Assert.Contains(uri!.Scheme, new[] { "http", "https", "mailto" });
    }

    /// <summary>
    /// Control characters spoil an otherwise good https address, although plain spaces around one
    /// are accepted above. A mailto link is refused once its query holds attach or attachment, in
    /// either letter case.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("ftp://example.test/file")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("smb://server/share")]
    [InlineData("manual/page.html")]
    [InlineData("../secret")]
    [InlineData("example.test")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("https://example.test/\nrm -rf ~")]
    [InlineData("https://example.test/\u0000")]
    [InlineData("https://example.test/\t")]
    [InlineData("\u001bhttps://example.test/")]
    [InlineData("mailto:someone@example.test?attach=/home/me/.ssh/id_rsa")]
    [InlineData("mailto:someone@example.test?subject=hi&ATTACHMENT=~/.bashrc")]
    public void EverythingElseIsRefused(string url)
    {
        Assert.False(ProcessSystemShell.IsAllowed(url, out var uri));
        Assert.Null(uri);
    }

    [Fact]
    public void NullIsRefused()
    {
        Assert.False(ProcessSystemShell.IsAllowed(null!, out var uri));
        Assert.Null(uri);
    }

    [Fact]
    public void ARefusedAddressIsLoggedAndNeverOpened()
    {
        var log = new Log();
        var shell = new ProcessSystemShell(log);
        Assert.False(shell.OpenUrl("file:///etc/passwd"));
        Assert.Contains(log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("file:///etc/passwd"));
    }
}
