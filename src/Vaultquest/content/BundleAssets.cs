using System.Collections;

namespace Quillhaven;

/// <summary>Reads a bundle's assets in the background while the frames go on, then hands them over on the main thread.</summary>
public static class BundleAssets
{
    /// <summary>
    /// Reads the bundle at <paramref name="path"/> with <paramref name="read"/>; gives the assets to
    /// <paramref name="loaded"/>, or the fault's message to <paramref name="refused"/>.
    /// </summary>
    public static IEnumerator Load<T>(string path, Func<string, List<T>> read, Action<List<T>> loaded, Action<string> refused)
    {
        var load = Task.Run(() => read(path));
        while (!load.IsCompleted) yield return null;
        if (load.IsCompletedSuccessfully) loaded(load.Result);
        else refused(load.Exception!.InnerException is { } e and (InvalidDataException or LevelFileException or IOException) ? e.Message : load.Exception.ToString());
    }
}
