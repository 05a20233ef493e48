using System.Collections;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The "not allowed" marker: moved onto a refused destination, it pops in, stays a second and pops out.</summary>
public sealed class notAllowed : WorldSingleton<notAllowed>
{
    public Animator? a;
    public bool isRunning;
    public lookAt? m_lookAt;

    protected override void Start()
    {
        a = GetComponent<Animator>();
        m_lookAt = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<lookAt>() : null;
    }

    /// <summary>Shows the marker at <paramref name="pos"/> with the refusal sound; a new call within the second moves it and starts the second again.</summary>
    public void GoTo(Vector3 pos)
    {
        sfxManager.instance?.PlayRefuseSound();
        Transform.Position = pos;
        m_lookAt?.Target();
        if (isRunning) StopAllSequences();
        StartSequence(PopInAndOut());
    }

    IEnumerator PopInAndOut()
    {
        isRunning = true;
        a?.SetTrigger(Animations.In);
        yield return Wait.Seconds(1f);
        a?.SetTrigger(Animations.Out);
        isRunning = false;
    }
}
