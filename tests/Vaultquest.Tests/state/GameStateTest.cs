using Quillhaven.Platform;

namespace Quillhaven.Tests.State;

/// <summary>GameManager and StringData are static: the tests that use them run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}

/// <summary>Each test starts from the state of a fresh program run, bound to a world of its own.</summary>
[Collection(GameStateCollection.Name)]
public abstract class GameStateTest : IDisposable
{
    protected GameStateTest() => Reset();

    protected World World { get; private set; } = null!;

    /// <summary>Binds a fresh world around the store (in memory when none) with that device language.</summary>
    protected World Bind(SettingsStore? store = null, string systemLanguage = "en-US")
    {
        World = new World(store);
        World.Display.SystemLanguage = systemLanguage;
        GameManager.Bind(World);
        return World;
    }

    /// <summary>Binds as <see cref="Bind"/> does and runs the boot scene's load.</summary>
    protected Starter Load(SettingsStore? store = null, string systemLanguage = "en-US")
    {
        Bind(store, systemLanguage);
        var starter = new Starter();
        GameManager.LoadGame(starter);
        return starter;
    }

    protected string StoredRecord => World.Settings.GetString("data", "(none)");

    public void Dispose()
    {
        Reset();
        GC.SuppressFinalize(this);
    }

    static void Reset()
    {
        GameManager.Reset();
        StringData.Reset();
        Audio.TestClips.ForgetInstances();
    }

    protected sealed class Starter : IGameStarter
    {
        public int Calls { get; private set; }
        public void StartGame() => Calls++;
    }
}
