namespace Quillhaven.Tests.Desktop;

/// <summary>
/// Tests that start the program and wait for it in real time (its content arrives over a socket) run alone, after
/// the parallel classes, so a busy machine does not make the program miss its frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramCollection
{
    public const string Name = "The program";
}
