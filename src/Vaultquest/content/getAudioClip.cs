using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>Gives its object's sound source the named clip from the audio catalogue when it starts; it does not play it.</summary>
public sealed class getAudioClip : Behaviour
{
    public string audioclipName = "";

    protected override void Start() => audioDatabase.Fill(GetComponent<AudioSource>(), audioclipName);
}
