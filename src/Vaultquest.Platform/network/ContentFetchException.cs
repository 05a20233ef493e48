namespace Quillhaven.Platform;

/// <summary>What kind of fault stopped a file of the content site, as a player is told it.</summary>
public enum ContentFault
{
    /// <summary>The site did not answer, or stopped answering, or answered too slowly.</summary>
    NoConnection,
    /// <summary>The site answered, but with files that are missing, malformed or not what its manifest lists.</summary>
    Damaged,
    /// <summary>What arrived could not be stored: the disk is full or the cache folder cannot be written.</summary>
    CannotStore,
}

/// <summary>A file of the content site could not be fetched, or what came is not what the site promised; the message says which and why.</summary>
public sealed class ContentFetchException(string message, ContentFault fault, Exception? inner = null) : Exception(message, inner)
{
    public ContentFault Fault { get; } = fault;

    /// <summary>The kind of any fault on the way to a bundle: a refused bundle is damaged, a failed write cannot store.</summary>
    public static ContentFault KindOf(Exception e) => e switch
    {
        ContentFetchException fetch => fetch.Fault,
        InvalidDataException => ContentFault.Damaged,
        IOException or UnauthorizedAccessException => ContentFault.CannotStore,
        _ => ContentFault.NoConnection,
    };
}
