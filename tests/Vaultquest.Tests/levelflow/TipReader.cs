using Quillhaven.Platform;

namespace Quillhaven.Tests.LevelFlow;

/// <summary>Pages through the level's tips as a player does: waits for each page to take a tap, then clicks the popup.</summary>
public static class TipReader
{
    /// <summary>Clicks until the tips have closed; returns the pages read (0 when the level shows none).</summary>
    public static int ReadThrough(World world, HeadlessHost host)
    {
        int pages = 0;
        while (world.FindFirst<info>() is { } tips && tips.pages.Count > 0)
        {
            Assert.True(host.RunUntil(() => tips.canInteract, 600), $"page {pages + 1} of the tips took no tap");
            host.Click(tips.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
            pages++;
            Assert.True(pages <= tips.pages.Count, "the tips did not close after their last page");
            if (tips.curInfo >= tips.pages.Count)
            {
                Assert.True(host.RunUntil(() => !tips.GameObject.ActiveSelf, 120), "the tips popup stayed on");
                break;
            }
        }
        return pages;
    }
}
