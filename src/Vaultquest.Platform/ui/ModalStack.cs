namespace Quillhaven.Platform;

/// <summary>
/// The open <see cref="ModalPanel"/>s of a world, in the order they opened, and where a walk of the widgets meets
/// them. The walk puts every open panel aside where it finds it (with the layout, fade and clip it had there) and
/// walks them all, in opening order, at the place of the last of them in drawing order: so the panel opened last
/// is drawn over the others and over everything before them, and what comes after them in drawing order (a screen's
/// fader) still covers them all. Panels are not nested in one another.
/// </summary>
sealed class ModalStack
{
    readonly List<ModalPanel> registered = [];
    readonly List<ModalPanel> open = [];
    readonly List<Placement> placements = [];
    readonly List<int> pathA = [];
    readonly List<int> pathB = [];
    GameObject? anchor;

    internal readonly record struct Placement(ModalPanel? Panel, UiLayout Layout, float Alpha, bool Blocks, Rect? Clip);

    public ModalPanel? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>The open panels from the first opened to the top one.</summary>
    public IReadOnlyList<ModalPanel> Open => open;

    public void Add(ModalPanel panel) => registered.Add(panel);

    public void Remove(ModalPanel panel)
    {
        registered.Remove(panel);
        open.Remove(panel);
    }

    /// <summary>Panels that closed leave; those that opened since the last look go on top, in the order they are registered.</summary>
    public void Update()
    {
        open.RemoveAll(static panel => !panel.IsOpen);
        foreach (var panel in registered)
            if (panel.IsOpen && !open.Contains(panel)) open.Add(panel);
    }

    /// <summary>Starts a walk over <paramref name="canvases"/> (in drawing order).</summary>
    public void BeginWalk(List<Canvas> canvases)
    {
        placements.Clear();
        anchor = null;
        foreach (var panel in open)
            if (anchor is null || DrawnAfter(panel.GameObject, anchor, canvases)) anchor = panel.GameObject;
    }

    /// <summary>
    /// True when <paramref name="o"/> is an open panel, which the walk leaves for later (its place is kept); when it
    /// is the last of them, <paramref name="due"/> is true and the walk is to walk them all now (<see cref="PlacementOf"/>).
    /// </summary>
    public bool PutAside(GameObject o, in Placement placement, out bool due)
    {
        due = false;
        if (open.Count == 0 || o.GetComponent<ModalPanel>() is not { } panel || !open.Contains(panel)) return false;
        placements.Add(placement with { Panel = panel });
        due = o == anchor;
        return true;
    }

    /// <summary>Where each open panel was met, in opening order; <see cref="Placement.Panel"/> is null for one not met.</summary>
    public Placement PlacementOf(ModalPanel panel)
    {
        foreach (var p in placements)
            if (p.Panel == panel) return p;
        return default;
    }

    // Whether a comes after b in drawing order: canvases in order, then parents before children, children in order.
    bool DrawnAfter(GameObject a, GameObject b, List<Canvas> canvases)
    {
        Path(a, canvases, pathA);
        Path(b, canvases, pathB);
        for (int i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
            if (pathA[i] != pathB[i]) return pathA[i] > pathB[i];
        return pathA.Count > pathB.Count;
    }

    static void Path(GameObject o, List<Canvas> canvases, List<int> path)
    {
        path.Clear();
        var t = o.Transform;
        for (; t.Parent is { } parent; t = parent) path.Add(IndexIn(parent.Children, t));
        int canvas = -1;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].GameObject == t.GameObject) canvas = i;
        path.Add(canvas);
        path.Reverse();
    }

    static int IndexIn(IReadOnlyList<Transform> children, Transform child)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i] == child) return i;
        return -1;
    }
}
