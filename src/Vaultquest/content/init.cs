using System.Collections;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The boot scene's controller: loads the saved game, asks the content site for the current content version,
/// takes the audio and the levels bundle from the cache or downloads them while the loading screen counts up,
/// and hands them to the catalogues; the levels catalogue, once filled, opens the game. With no answer and
/// nothing cached the screen turns into the error message and stays so.
/// </summary>
public sealed class init : Behaviour, IGameStarter
{
    /// <summary>The settings key of the content version whose bundles were last fetched.</summary>
    public const string VersionKey = "qh_vaultquest_version";
    public const string EnglishLoadingError = "Cannot connect to the server.\nCheck your internet connection\nand restart the game.";
    const string DutchLoadingError = "Kan niet verbinden met de server.\nControleer je internetverbinding\nen start het spel opnieuw op.";
    const string FrenchLoadingError = "impossible de se connecter au serveur.\nVeuillez vérifier votre connexion\nInternet et relancer le jeu.";
    const float CachedStartStep = 0.15f;
    const float CachedAudioStep = 0.65f;
    const float CachedLevelsStep = 0.9f;

    public Text loadingTxt = null!;
    public Text loadingErrorMessage = null!;
    public GameObject loadingMessage = null!;
    public Text loadingPercentage = null!;
    public float actualLoadingPercentage;
    public float totalLoadingPercentage;
    public float lastLoadingPercentage;
    public int version;
    public int oldVersion = -1;
    public bool isCached;

    /// <summary>The filled part of the progress bar beside the percentage; its width follows the percentage.</summary>
    public RectTransform loadingBar = null!;
    /// <summary>Where the bundles come from.</summary>
    public ContentSite site = null!;
    /// <summary>A level to go straight into (the --level option), or 0 for none.</summary>
    public int startLevel;
    /// <summary>A scene to open instead of the intro or the level (the --scene option), or none.</summary>
    public string? startScene;

    protected override void Start()
    {
        var settings = World.Settings;
        if (World.Display.IsEditor && GameManager.debug) settings.DeleteAll();
        World.Time.TargetFrameRate = 60;
        if (World.Display.IsPhoneOrTablet && !World.Display.IsEditor) World.Input.MultiTouchEnabled = false;
        if (!World.Display.IsEditor) GameManager.debug = false;
        // Only versions this code stored count; anything else under the key is as good as none.
        if (settings.HasKey(VersionKey) && Limits.ContentVersion.Contains(settings.GetInt(VersionKey, -1)))
        {
            isCached = true;
            SetProgress(CachedStartStep);
            oldVersion = settings.GetInt(VersionKey);
        }
        GameManager.LoadGame(this);
    }

    /// <summary>The saved game is ready: the screen settings apply and the version check begins.</summary>
    public void StartGame()
    {
        loadingTxt.Value = StringData.GetStringByLanguage("loading", true);
        DisplaySettings.Apply(World);
        StartSequence(GetVersion());
    }

    IEnumerator GetVersion()
    {
        var request = site.GetText(ContentSite.VersionFile);
        while (!request.IsDone) yield return null;

        int? answer = null;
        if (request.Error is { } error) World.Log.Warning(error);
        else if (ParseVersion(request.Result) is { } number)
        {
            World.Log.Info("GetVersion : PASS , VERSION : " + request.Result.TrimEnd());
            answer = number;
        }
        else World.Log.Warning($"{site.Address.Resolve(ContentSite.VersionFile)}: \"{Shorten(request.Result)}\" is not a content version (a whole number); taken as no answer");

        if (answer is not { } current)
        {
            if (oldVersion == -1)
            {
                World.Log.Error("GetVersion : FAIL, showing LOADERROR message");
                ShowLoadingError();
                yield break;
            }
            World.Log.Warning("GetVersion : FAIL , Setting version from old version : oldVersion = " + oldVersion);
            version = oldVersion;
        }
        else
        {
            version = current;
            World.Log.Info($"Current version : {version}\nOld version : {oldVersion}");
            if (version != oldVersion)
            {
                World.Log.Info($"New content version {version} found (old version {oldVersion}); clearing the bundle cache");
                ClearCache();
                // The head start shown for a cached start is taken back, so both bundles count from 0 to 100 %.
                isCached = false;
                totalLoadingPercentage = actualLoadingPercentage = lastLoadingPercentage = 0;
                // Storing the same version again would change nothing, so only a new one is written.
                World.Settings.SetInt(VersionKey, version);
                SaveSettings();
            }
        }
        StartSequence(DownloadAudio());
    }

    IEnumerator DownloadAudio()
    {
        var request = site.GetBundle(ContentSite.AudioBundle, version);
        actualLoadingPercentage = 0;
        while (!request.IsDone)
        {
            SetProgress(isCached ? CachedAudioStep : request.Progress);
            yield return null;
        }
        if (!Arrived(request)) yield break;
        World.Log.Info($"Audio bundle ready ({request.Result})");
        // The catalogue may finish after the boot scene has gone: what it calls back must not need this behaviour.
        var world = World;
        var bundle = request.Result;
        var catalogue = audioDatabase.instance!;
        catalogue.StartSequence(catalogue.GetAssets(bundle, fault => AudioRefused(world, bundle, fault), () => MakeSoundPlayers(world)));
        StartSequence(DownloadLevels());
    }

    IEnumerator DownloadLevels()
    {
        var request = site.GetBundle(ContentSite.LevelsBundle, version);
        actualLoadingPercentage = 0;
        while (!request.IsDone)
        {
            SetProgress(isCached ? CachedLevelsStep : request.Progress);
            yield return null;
        }
        if (!Arrived(request)) yield break;
        World.Log.Info($"Levels bundle ready ({request.Result})");
        SetProgress(1);
        SoundSettings.Apply(World);
        var catalogue = levelsDatabase.instance!;
        catalogue.StartSequence(catalogue.GetAssets(request.Result, fault => LevelsRefused(request.Result, fault), OpenGame));
    }

    /// <summary>Shows the loading error when the bundle neither came from the cache nor arrived.</summary>
    bool Arrived(ContentRequest<string> request)
    {
        foreach (var note in request.Notes) World.Log.Warning(note);
        if (request.Error is not { } error) return true;
        World.Log.Error(error);
        ShowLoadingError();
        return false;
    }

    public void ShowLoadingError()
    {
        loadingErrorMessage.Value = GameManager.GetLanguageFromSystem() switch
        {
            GameManager.language.nl => DutchLoadingError,
            GameManager.language.fr => FrenchLoadingError,
            _ => EnglishLoadingError,
        };
        loadingErrorMessage.GameObject.SetActive(true);
        loadingMessage.SetActive(false);
        loadingPercentage.Value = "";
    }

    public void SetProgress(float progress)
    {
        if (Approximately(progress, 1f))
        {
            loadingPercentage.Value = "100%";
            ShowBar(100);
            return;
        }
        if (Approximately(actualLoadingPercentage, 0f))
        {
            totalLoadingPercentage += progress;
            actualLoadingPercentage = lastLoadingPercentage = progress;
        }
        else if (progress > actualLoadingPercentage)
        {
            totalLoadingPercentage += progress - lastLoadingPercentage;
            actualLoadingPercentage = lastLoadingPercentage = progress;
        }
        // Each bundle adds up to 50 points.
        int percent = (int)Math.Round(totalLoadingPercentage * 100, MidpointRounding.ToEven) / 2;
        loadingPercentage.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        ShowBar(percent);
    }

    void ShowBar(int percent) => loadingBar.AnchorMax = new(Math.Clamp(percent, 0, 100) / 100f, 1f);

    /// <summary>The sound players live for the run and take their clips as they wake, so they come once the catalogue is filled.</summary>
    static void MakeSoundPlayers(World world)
    {
        if (musicManager.instance is null) SoundPlayers.Create(world);
    }

    /// <summary>A bad audio bundle leaves the game silent rather than unplayable; it is fetched again next time.</summary>
    void AudioRefused(World world, string bundle, string fault)
    {
        world.Log.Error($"{fault}; the game plays without its sounds");
        site.Forget(bundle);
    }

    void LevelsRefused(string bundle, string fault)
    {
        World.Log.Error(fault);
        site.Forget(bundle);
        ShowLoadingError();
    }

    /// <summary>
    /// Opens the start scene, or the intro, or with a start level that level. A start scene is for the start level,
    /// else for the saved game's current level, or level 1 on a first run (the level scenes need one).
    /// </summary>
    void OpenGame()
    {
        bool hasLevel = startLevel > 0 && levelsDatabase.instance!.GetFromLevelsDatabase(LevelLibrary.TemplateName(startLevel)) is not null;
        if (startLevel > 0 && !hasLevel)
            World.Log.Warning($"--level {startLevel}: the content has no level {startLevel}; opening {startScene ?? "the intro"} instead");
        if (hasLevel) GameManager.SetCurLvl(startLevel);
        else if (startScene is not null && GameManager.GetCurLvl() < 1) GameManager.SetCurLvl(1);
        World.Scenes.LoadAsync(startScene ?? (hasLevel ? SceneNames.Play : SceneNames.Intro));
    }

    void ClearCache()
    {
        try
        {
            site.Cache.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"the bundle cache could not be cleared ({e.Message}); every cached bundle is checked before use");
        }
    }

    void SaveSettings()
    {
        try
        {
            World.Settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"GetVersion : the settings could not be written ({e.Message})");
        }
    }

    /// <summary>A content version: a whole number in <see cref="Limits.ContentVersion"/>, with white space around it allowed.</summary>
    static int? ParseVersion(string text) =>
        int.TryParse(text.AsSpan().Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int number)
        && Limits.ContentVersion.Contains(number) ? number : null;

    static string Shorten(string text)
    {
        var trimmed = text.Trim();
        return trimmed.Length <= 40 ? trimmed : trimmed[..40] + "…";
    }

    // Equal within about one millionth, relative, as progress fractions are compared.
    static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
