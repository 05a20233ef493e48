namespace Quillhaven.Tests;

/// <summary>Folders of the checkout the tests run from.</summary>
static class TestPaths
{
    public static string Checkout
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Vaultquest.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("no checkout above the test program");
        }
    }

    /// <summary>content/levels: the level files the game ships.</summary>
    public static string Levels => Path.Combine(Checkout, "content", "levels");

    /// <summary>content/audio: the sound clips the game ships (the folder may not exist yet).</summary>
    public static string Audio => Path.Combine(Checkout, "content", "audio");
}
