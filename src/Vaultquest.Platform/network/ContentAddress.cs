namespace Quillhaven.Platform;

/// <summary>
/// The base address of a content site: a folder (file://), an https:// site, or a plain http:// one on this
/// machine only, so nothing the game runs on is fetched in the clear over a real network.
/// </summary>
public sealed class ContentAddress
{
    ContentAddress(Uri root) => Root = root;

    /// <summary>The address, always ending in a slash so that site paths resolve below it.</summary>
    public Uri Root { get; }

    /// <summary>The address of a file of the site, such as "version.txt".</summary>
    public Uri Resolve(string path) => new(Root, path);

    public override string ToString() => Root.AbsoluteUri;

    /// <summary>The content site in a folder of this machine.</summary>
    public static ContentAddress ForFolder(string folder) =>
        Parse(new Uri(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar).AbsoluteUri);

    /// <exception cref="ArgumentException">The text is not an address the game may fetch content from; the message says why.</exception>
    public static ContentAddress Parse(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
            throw new ArgumentException($"'{text}' is not a full address such as https://example.org/vaultquest/ or file:///path/to/site/");
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
            throw new ArgumentException($"'{text}': plain http:// is only accepted for this machine (127.0.0.1, localhost); a content site elsewhere must be https://");
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeFile)
            throw new ArgumentException($"'{text}': the content address must be https://, file:// or http:// on this machine, not {uri.Scheme}://");
        if (uri.UserInfo.Length > 0)
            throw new ArgumentException($"'{text}': an address with a user name or password in it is not accepted");
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
            throw new ArgumentException($"'{text}': the content address is a folder; it takes no ?query or #fragment");
        return new ContentAddress(uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/"));
    }
}
