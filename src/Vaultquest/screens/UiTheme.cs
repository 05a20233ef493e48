using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The colours and text sizes every screen draws its panels, texts and buttons with.</summary>
public static class UiTheme
{
    /// <summary>Text on dark panels.</summary>
    public static readonly Color Sand = new(0.93f, 0.86f, 0.68f);

    /// <summary>The dark, slightly see-through stone of plates and panels.</summary>
    public static readonly Color Stone = new(0.3f, 0.25f, 0.2f, 0.92f);

    /// <summary>A button's face.</summary>
    public static readonly Color ButtonColor = new(0.78f, 0.62f, 0.35f);

    /// <summary>Icons and text on a button's face.</summary>
    public static readonly Color Ink = new(0.18f, 0.12f, 0.08f);

    /// <summary>A challenge missed: the moves over the limit.</summary>
    public static readonly Color Failed = Color.Red;

    /// <summary>Behind a screen that has no scene of its own.</summary>
    public static readonly Color Backdrop = new(0.1f, 0.08f, 0.07f);

    /// <summary>The game's name and the golden things: skulls, the logo, prices, the best results.</summary>
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);

    /// <summary>The game's name on the title screens.</summary>
    public const int LogoSize = 96;
    /// <summary>Titles of screens and map sections.</summary>
    public const int TitleSize = 40;
    /// <summary>Prompts and status lines over a scene.</summary>
    public const int PromptSize = 34;
    /// <summary>Labels on buttons and lines of a panel.</summary>
    public const int ButtonTextSize = 28;
    /// <summary>Small print: captions, credits' names.</summary>
    public const int SmallSize = 22;
}
