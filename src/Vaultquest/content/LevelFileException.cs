namespace Quillhaven;

/// <summary>A level file that cannot be used: its message names the file, the place in it and the fault.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string source, string place, string fault, Exception? inner = null)
        : base($"{source}: {place}: {fault}", inner)
    {
        Source = source;
        Place = place;
        Fault = fault;
    }

    /// <summary>The file (or the name a test gave its text).</summary>
    public new string Source { get; }
    /// <summary>A path such as <c>pieces[3].type</c>, or <c>line 4, position 12</c> when the JSON itself is broken.</summary>
    public string Place { get; }
    public string Fault { get; }
}
