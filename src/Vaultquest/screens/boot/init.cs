using System.Collections;
using System.Globalization;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The boot scene's controller: loads the saved game, asks the content site for the current content version, takes
/// the audio and the levels bundle from the cache or downloads them while the loading screen counts up, fills both
/// catalogues from them and then opens the game, every scene's sounds there from its first frame. A new version is
/// fetched beside the one in use, unchanged bundles kept, and becomes the one in use only once all of it is there; a
/// failed update plays on with the version before. With no answer and nothing cached, or a fault the game cannot get
/// past, the screen turns into the error message for that kind of fault and stays so.
/// </summary>
public sealed class init : Behaviour, IGameStarter
{
    /// <summary>The settings key of the content version whose bundles were last fetched.</summary>
    public const string VersionKey = "qh_vaultquest_version";

    public Text loadingTxt = null!;
    public Text loadingErrorMessage = null!;
    public GameObject loadingMessage = null!;
    public Text loadingPercentage = null!;
    /// <summary>The content version that this run uses.</summary>
    public int version;
    /// <summary>The stored content version; -1 when none is stored.</summary>
    public int oldVersion = -1;
    /// <summary>A content version was stored at start, so the bundles are expected in the cache; only changes how progress is shown.</summary>
    public bool isCached;
    /// <summary>What the percentage and the bar show.</summary>
    public readonly LoadingProgress progress = new();
    /// <summary>Why the start stopped at the error message; null while it goes on.</summary>
    public string? failure;

    /// <summary>The filled part of the progress bar beside the percentage; its width follows the percentage.</summary>
    public RectTransform loadingBar = null!;
    /// <summary>Where the bundles come from.</summary>
    public ContentSite site = null!;
    /// <summary>A level to go straight into (the --level option), or 0 for none.</summary>
    public int startLevel;
    /// <summary>A scene to open instead of the intro or the level (the --scene option), or none.</summary>
    public string? startScene;

    /// <summary>The version the site announced; null when it did not answer.</summary>
    int? served;
    /// <summary>The manifest of the version the cache holds, if any.</summary>
    ContentManifest? inUse;
    /// <summary>The bundles' files of the version being loaded, by <see cref="ContentSite.Bundles"/>; null until each is there.</summary>
    readonly string?[] bundles = new string?[ContentSite.Bundles.Count];
    /// <summary>Which catalogues hold their bundle's assets.</summary>
    readonly bool[] filled = new bool[ContentSite.Bundles.Count];
    (ContentFault Kind, string Text)? fault;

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
            progress.BeginCached();
            ShowProgress();
            oldVersion = settings.GetInt(VersionKey);
        }
        GameManager.LoadGame(this);
    }

    /// <summary>The saved game is ready: the screen settings apply and the start-up begins.</summary>
    public void StartGame()
    {
        loadingTxt.Value = StringData.GetStringByLanguage("loading", true);
        DisplaySettings.Apply(World);
        StartSequence(Boot());
    }

    /// <summary>The start-up, one step after the other.</summary>
    IEnumerator Boot()
    {
        yield return GetVersion();
        if (failure is not null) yield break;
        yield return ReadCachedManifest();

        bool update = version != oldVersion;
        if (update)
        {
            World.Log.Info($"New content version {version} found (old version {oldVersion}); it is fetched beside the cached one");
            // The head start shown for a cached start is taken back, so both bundles count from 0 to 100 %.
            isCached = false;
            progress.BeginDownload();
            ShowProgress();
        }
        var wanted = update ? null : inUse;
        bool fromSite = wanted is null;
        if (fromSite) yield return FetchManifest(value => wanted = value);
        if (wanted is not null)
        {
            // Of what is cached only the version in use and the one coming stay: a failed update leaves no more.
            if (update) Tidy(inUse, wanted);
            yield return FetchBundles(wanted);
        }
        if (fault is null) yield return FillCatalogues(update && inUse is not null);
        // A new version that did not all arrive, or that the game refused, is not taken: the version in use plays on.
        if (fault is { } failed && update && inUse is not null)
        {
            World.Log.Warning($"the update to content version {version} failed ({failed.Text}); playing on with the version the cache holds");
            version = oldVersion;
            fault = null;
            fromSite = false;
            yield return FetchBundles(inUse);
            if (fault is null) yield return FillCatalogues(mayFallBack: false);
        }
        if (fault is { } final)
        {
            ShowLoadingError(final.Kind, final.Text);
            yield break;
        }
        if (fromSite) Commit(wanted!);
        // The sound players take their clips as they wake: they come once the clips are there, before any scene.
        if (musicManager.instance is null) SoundPlayers.Create(World);
        progress.Finish();
        ShowProgress();
        OpenGame();
    }

    /// <summary>Asks the site for its content version; with no answer the stored one is used, and without one the start stops.</summary>
    IEnumerator GetVersion()
    {
        var request = site.GetText(ContentSite.VersionFile);
        while (!request.IsDone) yield return null;

        var kind = ContentFault.NoConnection;
        if (request.Error is { } error)
        {
            World.Log.Warning(error);
            kind = request.Fault;
        }
        else if (ParseVersion(request.Result) is { } number)
        {
            World.Log.Info("GetVersion : PASS , VERSION : " + request.Result.Trim());
            served = number;
        }
        else
        {
            World.Log.Warning($"{site.Address.Resolve(ContentSite.VersionFile)}: \"{Shorten(request.Result)}\" is not a content version (a whole number); taken as no answer");
            kind = ContentFault.Damaged;
        }

        if (served is { } current)
        {
            version = current;
            World.Log.Info($"Current version : {version}\nOld version : {oldVersion}");
        }
        else if (oldVersion == -1)
        {
            World.Log.Error("GetVersion : FAIL, showing LOADERROR message");
            ShowLoadingError(kind, "the content site did not answer and no content is cached");
        }
        else
        {
            World.Log.Warning("GetVersion : FAIL , Setting version from old version : oldVersion = " + oldVersion);
            version = oldVersion;
        }
    }

    IEnumerator ReadCachedManifest()
    {
        var request = site.GetCachedManifest();
        while (!request.IsDone) yield return null;
        foreach (var note in request.Notes) World.Log.Warning(note);
        inUse = request.Error is null ? request.Result : null;
    }

    /// <summary>The site's manifest of the version it announced; without an answer there is nothing to fetch it from.</summary>
    IEnumerator FetchManifest(Action<ContentManifest> arrived)
    {
        if (served is not { } current)
        {
            fault = (ContentFault.NoConnection, $"the cache holds no manifest of version {version} and the content site did not answer");
            yield break;
        }
        var request = site.GetManifest(current);
        while (!request.IsDone) yield return null;
        if (Arrived(request)) arrived(request.Result);
    }

    /// <summary>Takes each bundle of <paramref name="manifest"/> from the cache or downloads it, counting it on the loading screen.</summary>
    IEnumerator FetchBundles(ContentManifest manifest)
    {
        for (int i = 0; i < bundles.Length; i++)
        {
            if (filled[i]) continue;
            var request = site.GetBundle(manifest, ContentSite.Bundles[i]);
            while (!request.IsDone)
            {
                if (isCached) progress.FromCache(i);
                else progress.Downloaded(i, request.Progress);
                ShowProgress();
                yield return null;
            }
            if (!Arrived(request)) yield break;
            World.Log.Info($"{ContentSite.Bundles[i]} bundle ready ({request.Result})");
            if (!isCached) progress.Downloaded(i, 1f);
            bundles[i] = request.Result;
        }
    }

    /// <summary>Whether the request brought its file; its notes go to the log, and a fault is kept for the error message.</summary>
    bool Arrived<T>(ContentRequest<T> request)
    {
        foreach (var note in request.Notes) World.Log.Warning(note);
        if (request.Error is not { } error) return true;
        World.Log.Error(error);
        fault = (request.Fault, error);
        return false;
    }

    /// <summary>Makes the manifest fetched from the site the version in use, and stores its number.</summary>
    void Commit(ContentManifest manifest)
    {
        try
        {
            site.Commit(manifest);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The bundles are whole and play; the next start finds them and tries again.
            World.Log.Error($"the cache's manifest could not be written ({e.Message}); version {version} is fetched again next time");
            return;
        }
        // Storing the same version again would change nothing, so only a new one is written.
        if (version == oldVersion) return;
        World.Settings.SetInt(VersionKey, version);
        SaveSettings();
    }

    void Tidy(ContentManifest? current, ContentManifest coming)
    {
        try
        {
            site.KeepOnly(current, coming);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"the cache could not be tidied ({e.Message}); what is left is removed with the next version");
        }
    }

    /// <summary>
    /// The catalogues not yet filled take their bundles, side by side. A refused bundle is dropped from the cache; a
    /// refused audio bundle leaves the game silent rather than unplayable, unless the version before can stand in.
    /// </summary>
    IEnumerator FillCatalogues(bool mayFallBack)
    {
        SoundSettings.Apply(World);
        var refused = new string?[bundles.Length];
        var done = new bool[bundles.Length];
        // The catalogues live for the run: what they call back must not need this behaviour.
        var clips = audioDatabase.instance!;
        var templates = levelsDatabase.instance!;
        if (!filled[0]) clips.StartSequence(clips.GetAssets(bundles[0]!, why => refused[0] = why, () => done[0] = true));
        else done[0] = true;
        if (!filled[1]) templates.StartSequence(templates.GetAssets(bundles[1]!, why => (refused[1], done[1]) = (why, true), () => done[1] = true));
        else done[1] = true;
        yield return Wait.Until(() => done[0] && done[1]);
        for (int i = 0; i < bundles.Length; i++)
        {
            if (refused[i] is not { } why)
            {
                filled[i] = true;
                continue;
            }
            World.Log.Error(why);
            site.Forget(bundles[i]!);
            bool silent = i == 0 && !mayFallBack;
            if (silent)
            {
                World.Log.Warning("the game plays without its sounds; the audio bundle is fetched again next time");
                filled[i] = true;
            }
            else fault = (ContentFault.Damaged, why);
        }
    }

    /// <summary>Turns the loading screen into the error message for <paramref name="kind"/>, in the device's language; <paramref name="why"/> is kept for the program.</summary>
    public void ShowLoadingError(ContentFault kind, string why)
    {
        failure = why;
        loadingErrorMessage.Value = LoadingErrors.Text(kind, GameManager.GetLanguageFromSystem());
        loadingErrorMessage.GameObject.SetActive(true);
        loadingMessage.SetActive(false);
        loadingPercentage.Value = "";
    }

    void ShowProgress()
    {
        int percent = progress.Percent;
        loadingPercentage.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        loadingBar.AnchorMax = new(Math.Clamp(percent, 0, 100) / 100f, 1f);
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
        var scene = startScene ?? (hasLevel ? SceneNames.Play : SceneNames.Intro);
        if (musicManager.instance is { } music) StartMusicOnTheWayTo(scene, music);
        World.Scenes.LoadAsync(scene);
    }

    /// <summary>
    /// A start scene skips the screens on the way to it, which start the music it plays under: the intro the main
    /// music for the menu and the map, the menu the character screen's and the credits'. The boot starts it instead.
    /// </summary>
    static void StartMusicOnTheWayTo(string scene, musicManager music)
    {
        switch (scene)
        {
            case SceneNames.Menu or SceneNames.LevelSelect:
                music.StartMainMusic();
                break;
            case SceneNames.CharacterSelect:
                music.StartStoreMusic();
                break;
            case SceneNames.EndScene:
                music.StartEndSceneMusic();
                break;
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
}
