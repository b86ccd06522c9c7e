using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>
/// One walk over a root canvas's tree: rectangles (recomputed only where their inputs changed), layout groups,
/// fitters, clipping, canvas groups and the draw order. Allocation-free once the lists have grown.
/// </summary>
internal static class UILayoutPass
{
    public static void Run(Canvas canvas, int screenWidth, int screenHeight, int pass, ITextMeasurer measurer, float userScale = 1f)
    {
        var list = canvas.DrawListInternal;
        list.Clear();
        canvas.LastPass = pass;
        var root = canvas.Rect;
        RectF rootRect;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var scaler = canvas.GameObject.GetComponent<CanvasScaler>();
            float s = scaler is not null && scaler.Enabled ? scaler.ComputeScale(screenWidth, screenHeight, userScale) : 1f;
            if (!(s > 0f) || !float.IsFinite(s)) s = 1f;
            canvas.ScaleFactor = s;
            rootRect = new RectF(0f, 0f, screenWidth / s, screenHeight / s);
        }
        else
        {
            canvas.ScaleFactor = 1f;
            rootRect = new RectF(0f, 0f, root.SizeDelta.X, root.SizeDelta.Y);
        }
        var state = new NodeState(default, false, 1f, true, true, Vector2.Zero, Vector2.One);
        Visit(canvas, canvas.GameObject, rootRect, state, pass, measurer, isRoot: true);
    }

    /// <summary>
    /// What flows from a parent to its children. <see cref="Offset"/> and <see cref="Scale"/> map layout coordinates to
    /// drawn ones (visual = offset + scale × layout, per axis): the transforms' scales, each about its object's pivot.
    /// </summary>
    internal readonly record struct NodeState(RectF Clip, bool Clipped, float Alpha, bool Interactable, bool Blocks, Vector2 Offset, Vector2 Scale);

    private static void Visit(Canvas canvas, GameObject go, RectF parent, NodeState state, int pass, ITextMeasurer measurer, bool isRoot, float cellMargin = NotACell)
    {
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<UIRect>();
        var own = parent;
        float childMargin = NotACell;
        if (rect is not null)
        {
            bool resolved = rect.Resolved;
            if (!resolved) rect.Resolve();
            if (isRoot) own = parent;
            else if (rect.DrivenPass == pass) own = rect.DrivenRect;
            else
            {
                if (rect.Fitter is { } fitter && fitter.IsActiveAndEnabled) fitter.Apply(rect, parent);
                own = rect.Dirty || !rect.HasLayout || rect.ParentUsed != parent ? rect.ComputeRect(parent) : rect.CanvasRect;
            }
            state = Place(canvas, rect, own, parent, state, pass, isRoot, retint: !resolved, out var visual);
            rect.VisitedPass = pass;
            // A cell of a scrolled list lying well outside its clip (farther than its group's margin, by default its own
            // size, so nothing of it can show) keeps its own rectangle but is neither drawn nor hit, and its subtree is
            // not walked: a long list costs what its cells in view cost. It is walked again as soon as it comes near.
            if (!float.IsNaN(cellMargin) && state.Clipped && FarOutside(visual, state.Clip, cellMargin))
            {
                rect.DrawIndex = -1;
                return;
            }
            rect.DrawIndex = canvas.DrawListInternal.Count;
            canvas.DrawListInternal.Add(rect);

            if (rect.Graphic is Text text && text.IsActiveAndEnabled) text.UpdateLayout(measurer, own.Width, own.Height);
            if (rect.ClipChildren)
                state = state with { Clip = state.Clipped ? Intersect(state.Clip, visual) : visual, Clipped = true };
            if (rect.Layout is { } layout && layout.IsActiveAndEnabled)
            {
                // A clipped row or column is not walked cell by cell: only the cells near the clip are.
                if (state.Clipped && layout is LinearLayoutGroup row)
                {
                    if (row.PrepareCells(own) && row.CellsNear(own, state.Clip, state.Offset, state.Scale, out int first, out int last))
                    {
                        VisitCells(canvas, go, row, own, state, pass, measurer, first, last);
                        return;
                    }
                    row.ForgetFarCells();
                }
                layout.Arrange(own, pass);
                childMargin = layout.CellMargin;
            }
        }

        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(canvas, t.GetChild(i).GameObject, own, state, pass, measurer, isRoot: false, cellMargin: childMargin);
    }

    /// <summary>
    /// The rectangle, canvas group and scale of one object laid out at <paramref name="own"/>; returns what flows into
    /// its children (before its own clipping) and gives its drawn rectangle. <paramref name="retint"/> (its components
    /// changed) or a change of its canvas groups' interactable flag shows its controls' tint again.
    /// </summary>
    private static NodeState Place(Canvas canvas, UIRect rect, RectF own, RectF parent, NodeState state, int pass, bool isRoot, bool retint, out RectF visual)
    {
        if (rect.DrivenPass != pass) rect.DrivenPass = -1;
        rect.CanvasRect = own;
        rect.ParentUsed = parent;
        rect.AnchoredUsed = rect.AnchoredPosition;
        rect.HasLayout = true;
        rect.Dirty = false;
        rect.Canvas = canvas;

        if (rect.Group is { } g && g.IsActiveAndEnabled)
        {
            state = g.IgnoreParentGroups
                ? state with { Alpha = g.Alpha, Interactable = g.Interactable, Blocks = g.BlocksRaycasts }
                : state with { Alpha = state.Alpha * g.Alpha, Interactable = state.Interactable && g.Interactable, Blocks = state.Blocks && g.BlocksRaycasts };
        }
        if (!isRoot)
        {
            var ls = rect.GameObject.Transform.LocalScale;
            var k = new Vector2(ls.X, ls.Y);
            if (k != Vector2.One)
            {
                var pivotAt = new Vector2(own.X, own.Y) + rect.Pivot * new Vector2(own.Width, own.Height);
                state = state with { Offset = state.Offset + state.Scale * (pivotAt * (Vector2.One - k)), Scale = state.Scale * k };
            }
        }
        var visualPos = state.Offset + state.Scale * new Vector2(own.X, own.Y);
        var visualSize = state.Scale * new Vector2(own.Width, own.Height);
        visual = new RectF(
            visualSize.X < 0 ? visualPos.X + visualSize.X : visualPos.X,
            visualSize.Y < 0 ? visualPos.Y + visualSize.Y : visualPos.Y,
            MathF.Abs(visualSize.X), MathF.Abs(visualSize.Y));
        rect.VisualRect = visual;
        rect.VisualScale = state.Scale;
        rect.Alpha = state.Alpha;
        if (rect.GroupInteractable != state.Interactable)
        {
            rect.GroupInteractable = state.Interactable;
            retint = true;
        }
        rect.GroupBlocksRaycasts = state.Blocks;
        rect.ClipRect = state.Clip;
        rect.IsClipped = state.Clipped;
        if (retint) Selectable.ShowTints(rect.GameObject);
        return state;
    }

    /// <summary>
    /// The children of a clipped row or column: the cells near the clip (and the children it does not place) are
    /// walked in child order; the cells farther away keep their rectangles, written again only when the row, what
    /// flows into it or the range near the clip changed, and are neither drawn nor hit.
    /// </summary>
    private static void VisitCells(Canvas canvas, GameObject go, LinearLayoutGroup row, RectF own, NodeState state, int pass, ITextMeasurer measurer, int first, int last)
    {
        var t = go.Transform;
        int o = 0, others = row.OtherCount;
        for (int k = first; k <= last; k++)
        {
            int child = row.CellChild(k);
            for (; o < others && row.Other(o) < child; o++)
                Visit(canvas, t.GetChild(row.Other(o)).GameObject, own, state, pass, measurer, isRoot: false, cellMargin: row.CellMargin);
            var cell = row.Cell(k);
            cell.DrivenPass = pass;
            cell.DrivenRect = row.CellRect(k, own);
            Visit(canvas, cell.GameObject, own, state, pass, measurer, isRoot: false, cellMargin: row.CellMargin);
        }
        for (; o < others; o++)
            Visit(canvas, t.GetChild(row.Other(o)).GameObject, own, state, pass, measurer, isRoot: false, cellMargin: row.CellMargin);

        if (!row.FarCellsChanged(own, state, canvas, first, last)) return;
        for (int k = 0; k < first; k++) PlaceFarCell(canvas, row, k, own, state, pass);
        for (int k = last + 1; k < row.CellCount; k++) PlaceFarCell(canvas, row, k, own, state, pass);
    }

    // A cell far from the clip: its own rectangle as the row gives it, not drawn, its subtree not walked.
    private static void PlaceFarCell(Canvas canvas, LinearLayoutGroup row, int k, RectF own, NodeState state, int pass)
    {
        var cell = row.Cell(k);
        if (cell.IsDestroyed || !cell.GameObject.ActiveInHierarchy) return;
        bool resolved = cell.Resolved;
        if (!resolved) cell.Resolve();
        var r = row.CellRect(k, own);
        cell.DrivenPass = pass;
        cell.DrivenRect = r;
        Place(canvas, cell, r, own, state, pass, isRoot: false, retint: !resolved, out _);
        cell.DrawIndex = -1;
    }

    /// <summary>What a cell's margin is when its group sets none: its own size (<see cref="FarOutside"/>).</summary>
    internal const float OwnSize = -1f;

    private const float NotACell = float.NaN;

    private static bool FarOutside(RectF r, RectF clip, float cellMargin)
    {
        float margin = cellMargin >= 0f ? cellMargin : MathF.Max(r.Width, r.Height);
        return r.XMax < clip.X - margin || r.X > clip.XMax + margin || r.YMax < clip.Y - margin || r.Y > clip.YMax + margin;
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float xm = MathF.Min(a.XMax, b.XMax), ym = MathF.Min(a.YMax, b.YMax);
        return new RectF(x, y, MathF.Max(0f, xm - x), MathF.Max(0f, ym - y));
    }
}
