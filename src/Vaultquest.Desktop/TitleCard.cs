/*
 * Lays out two horizontally centred texts around the middle of the display, sized as fractions of
 * it and measured anew on each draw, so the card follows a resized window.
 */
using System.Numerics;
using Quillhaven.Platform;
using Color = Raylib_cs.Color;

namespace Quillhaven.Desktop;

/// <summary>The screen shown until the boot scene exists: the game's name and the letters its three languages need.</summary>
sealed class TitleCard(TextDrawer text)
{
    const string Title = "vaultquest — Éé Èè Çç Ëë Ïï Ôô Ûû";
    const string Letters = "« Où est la clé ? » — l’œuvre, Œdipe, à la fenêtre, maïs, août, Noël, naïef, ruïne, hè, zeeën, café, façade, «coöperatie» …";
    static readonly Color Gold = new(236, 196, 120, 255);
    static readonly Color Sand = new(210, 200, 180, 255);

    public void Draw(World world)
    {
        float width = world.Display.Width, height = world.Display.Height;
        var centre = new Vector2(width / 2, height / 2);
        text.Draw(Title, centre + new Vector2(0, height * 0.02f), new TextStyle(height * 0.08f, Gold, HorizontalAlign.Center, VerticalAlign.Bottom, Bold: true));
        // Y counts upwards here, so the box reaches from the bottom edge to just under the middle.
        // At height 720 its top is 345.6 and the title's bottom 374.4.
        var below = new ScreenRect(width * 0.2f, 0, width * 0.6f, height / 2 - height * 0.02f);
        text.DrawWrapped(Letters, below, new TextStyle(height * 0.035f, Sand, HorizontalAlign.Center, VerticalAlign.Top));
    }
}
