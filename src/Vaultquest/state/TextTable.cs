namespace Quillhaven;

/// <summary>A world's filled text table, behind <see cref="StringData"/>: the texts of every key in each language.</summary>
public sealed class TextTable
{
    public bool populated;
    public readonly Dictionary<string, string> en = [];
    public readonly Dictionary<string, string> nl = [];
    public readonly Dictionary<string, string> fr = [];
}
