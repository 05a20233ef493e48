using Quillhaven.Platform;

namespace Quillhaven.Tests.Platform.Network;

public class ContentAddressTests
{
    [Theory]
    [InlineData("https://cdn.example.org/vaultquest", "https://cdn.example.org/vaultquest/")]
    [InlineData("http://127.0.0.1:5080/", "http://127.0.0.1:5080/")]
    [InlineData("http://localhost:8080/site", "http://localhost:8080/site/")]
    [InlineData("http://[::1]:8080/", "http://[::1]:8080/")]
    [InlineData("file:///opt/vaultquest/content/", "file:///opt/vaultquest/content/")]
    public void Accepted_addresses_end_in_a_slash_so_site_paths_resolve_below_them(string text, string root)
    {
        var address = ContentAddress.Parse(text);
        Assert.Equal(root, address.ToString());
        Assert.Equal(root + "version.txt", address.Resolve("version.txt").AbsoluteUri);
    }

    [Theory]
    [InlineData("http://cdn.example.org/vaultquest/", "plain http:// is only accepted for this machine")]
    [InlineData("http://192.168.1.20:8080/", "plain http:// is only accepted for this machine")]
    [InlineData("ftp://example.org/site/", "must be https://, file:// or http:// on this machine")]
    [InlineData("https://user:secret@example.org/", "user name or password")]
    [InlineData("https://example.org/site/?v=2", "no ?query")]
    [InlineData("content/site", "not a full address")]
    public void Other_addresses_are_refused_saying_why(string text, string reason)
    {
        var e = Assert.Throws<ArgumentException>(() => ContentAddress.Parse(text));
        Assert.Contains(reason, e.Message);
    }
}
