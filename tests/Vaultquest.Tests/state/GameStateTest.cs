using Quillhaven.Platform;

namespace Quillhaven.Tests.State;

/// <summary>
/// Each test starts from the state of a fresh program run: GameManager and StringData are the faces of the
/// current world's state, and each test makes a world of its own.
/// </summary>
public abstract class GameStateTest
{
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

    protected sealed class Starter : IGameStarter
    {
        public int Calls { get; private set; }
        public void StartGame() => Calls++;
    }
}
