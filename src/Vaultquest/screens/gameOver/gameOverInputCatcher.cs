using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// On the level-complete screen's key and skull: a tap on one shows a short text over it for 2 s, the levels
/// completed for the key, the golden skulls collected for the skull. Only a tap on its own collider (tagged
/// "InputCatcher") counts; on a desktop the mouse taps, on a phone or tablet the first finger.
/// </summary>
public sealed class gameOverInputCatcher : Behaviour
{
    public const string CatcherTag = "InputCatcher";
    const float ShowSeconds = 2f;

    /// <summary>Holds the text; off until a tap.</summary>
    public GameObject? info;
    public WorldText? infoTxt;
    /// <summary>On the key (else on the skull).</summary>
    public bool isKey;
    /// <summary>The text has been composed; it is not composed again while the screen lives.</summary>
    public bool infoWasSet;

    protected internal override void Update()
    {
        if (!TryGetTap(out var at) || World.MainCamera is not { } camera || World.Ui.IsPointerOverUi) return;
        var ray = camera.ScreenPointToRay(new Vector3(at, 0));
        if (!World.Physics.Raycast(ray, out var hit) || !hit.Collider.CompareTag(CatcherTag)) return;
        if (hit.GameObject.GetComponentInParent<gameOverInputCatcher>() != this) return;
        if (!infoWasSet && infoTxt is not null)
        {
            infoTxt.Value = isKey ? LevelsText() : SkullsText();
            infoWasSet = true;
        }
        StartSequence(Show());
    }

    bool TryGetTap(out Vector2 at)
    {
        var input = World.Input;
        if (World.Display.IsPhoneOrTablet && !World.Display.IsEditor)
        {
            at = input.TouchCount > 0 ? input.GetTouch(0).Position : default;
            return input.TouchCount > 0;
        }
        at = input.MousePosition;
        return input.GetMouseButtonDown(0);
    }

    static string LevelsText()
    {
        int progress = GameManager.GetProgress();
        return progress == GameManager.GetMaxProgress()
            ? progress.ToString(CultureInfo.InvariantCulture)
            : (progress - 1).ToString(CultureInfo.InvariantCulture) + " " + StringData.GetStringByLanguage("levelsComp", true);
    }

    static string SkullsText() => StringData.GoldenSkullsCollected(GameManager.TotalGoldenSkulls);

    IEnumerator Show()
    {
        info?.SetActive(true);
        yield return Wait.Seconds(ShowSeconds);
        info?.SetActive(false);
    }
}
