using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>Shows and hides a marker's look; the marker's animation states call it by name as they begin.</summary>
public sealed class MarkerLook : Behaviour
{
    public GameObject? look;

    public void Show() => look?.SetActive(true);

    public void Hide() => look?.SetActive(false);
}
