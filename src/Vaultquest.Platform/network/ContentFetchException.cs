namespace Quillhaven.Platform;

/// <summary>A file of the content site could not be fetched, or what came is not what the site promised; the message says which and why.</summary>
public sealed class ContentFetchException(string message, Exception? inner = null) : Exception(message, inner);
