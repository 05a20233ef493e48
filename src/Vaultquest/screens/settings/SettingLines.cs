namespace Quillhaven;

/// <summary>
/// The settings lines as the panel shows them: a label from the text table followed by the language's code, or by
/// the word for on or off in the language shown. The codes and words are fixed, not texts of the table.
/// </summary>
public static class SettingLines
{
    static readonly string[] Codes = ["En", "Nl", "Fr"];
    static readonly string[] OnWords = ["On", "Aan", "Oui"];
    static readonly string[] OffWords = ["Off", "Uit", "Non"];
    static readonly string[] AutoWords = ["Auto", "Auto", "Auto"];

    /// <summary>"Language : En" and its Dutch and French forms.</summary>
    public static string Language(int language) => Label("Language") + Codes[language];

    /// <summary>A label followed by the on or off word of the language shown: "Sound : On".</summary>
    public static string Switch(string key, int language, bool on) => Label(key) + (on ? OnWords[language] : OffWords[language]);

    /// <summary>"Smooth edges : Auto", with a note when the choice waits for the next start of the program.</summary>
    public static string AntiAliasing(int language, Platform.AntiAliasing choice, bool afterRestart) =>
        Label("antiAliasing")
        + choice switch
        {
            Platform.AntiAliasing.On => OnWords[language],
            Platform.AntiAliasing.Off => OffWords[language],
            _ => AutoWords[language],
        }
        + (afterRestart ? Label("afterRestart") : "");

    static string Label(string key) => StringData.GetStringByLanguage(key, false);
}
