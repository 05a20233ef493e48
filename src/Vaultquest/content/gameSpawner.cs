using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// Puts the current level into the "play" scene. The scene's builder creates it first, so its Awake
/// instantiates the level before the rest of the scene is made and before any behaviour starts.
/// </summary>
public sealed class gameSpawner : Behaviour
{
    /// <summary>The scene's snow, shown in the temple of wits.</summary>
    public GameObject? snow;

    protected override void Awake()
    {
        int level = GameManager.GetCurLvl();
        var template = levelsDatabase.instance?.GetFromLevelsDatabase(LevelLibrary.TemplateName(level));
        if (template is not null) World.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        if (new LevelNumber(level).HasSnow) snow?.SetActive(true);
        GameObject.SetActive(false);
    }
}
