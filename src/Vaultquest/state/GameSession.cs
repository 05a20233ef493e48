using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// What a run of the game keeps across its scenes, owned by its world: the live saved record and the values
/// scenes share but never save. <see cref="GameManager"/> is the static face of the current world's session.
/// </summary>
public sealed class GameSession
{
    public GameData data = new();
    public bool debug;
    public bool wasRestart;
    public int curMoves;
    /// <summary>A hint was shown in the current attempt of the level: it may earn its key, not its golden skull.</summary>
    public bool hintTaken;
    public int maxMoves;
    public int curTime;
    public string? lastScene;
    /// <summary>Set when an unreadable stored record could not be copied aside: it must not be overwritten then.</summary>
    public bool storedRecordLocked;
    /// <summary>The stored record has been taken (or the first one made) this run.</summary>
    public bool recordLoaded;

    public static GameSession Of(World world) => world.Get<GameSession>();
}
