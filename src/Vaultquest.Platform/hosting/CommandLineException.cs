namespace Quillhaven.Platform;

/// <summary>A command line the program cannot run with; <see cref="Option"/> names the argument at fault.</summary>
public sealed class CommandLineException(string option, string message) : Exception($"{option}: {message}")
{
    public string Option { get; } = option;
}
