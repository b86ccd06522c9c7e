using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>
/// One walk over a root canvas's tree: rectangles (recomputed only where their inputs changed), layout groups,
/// fitters, clipping, canvas groups and the draw order. Allocation-free once the lists have grown.
/// </summary>
internal static class UILayoutPass
{
    public static void Run(Canvas canvas, int screenWidth, int screenHeight, int pass, ITextMeasurer measurer)
    {
        var list = canvas.DrawListInternal;
        list.Clear();
        canvas.LastPass = pass;
        var root = canvas.Rect;
        RectF rootRect;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var scaler = canvas.GameObject.GetComponent<CanvasScaler>();
            float s = scaler is not null && scaler.Enabled ? scaler.ComputeScale(screenWidth, screenHeight) : 1f;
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
    private readonly record struct NodeState(RectF Clip, bool Clipped, float Alpha, bool Interactable, bool Blocks, Vector2 Offset, Vector2 Scale);

    private static void Visit(Canvas canvas, GameObject go, RectF parent, NodeState state, int pass, ITextMeasurer measurer, bool isRoot, bool layoutCell = false)
    {
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<UIRect>();
        var own = parent;
        bool cells = false;
        if (rect is not null)
        {
            if (!rect.Resolved) rect.Resolve();
            if (isRoot) own = parent;
            else if (rect.DrivenPass == pass) own = rect.DrivenRect;
            else
            {
                if (rect.Fitter is { } fitter && fitter.IsActiveAndEnabled) fitter.Apply(rect, parent);
                own = rect.Dirty || !rect.HasLayout || rect.ParentUsed != parent ? rect.ComputeRect(parent) : rect.CanvasRect;
            }
            if (rect.DrivenPass != pass) rect.DrivenPass = -1;
            rect.CanvasRect = own;
            rect.ParentUsed = parent;
            rect.AnchoredUsed = rect.AnchoredPosition;
            rect.HasLayout = true;
            rect.Dirty = false;
            rect.Canvas = canvas;
            rect.VisitedPass = pass;

            if (rect.Group is { } g && g.IsActiveAndEnabled)
            {
                state = g.IgnoreParentGroups
                    ? state with { Alpha = g.Alpha, Interactable = g.Interactable, Blocks = g.BlocksRaycasts }
                    : state with { Alpha = state.Alpha * g.Alpha, Interactable = state.Interactable && g.Interactable, Blocks = state.Blocks && g.BlocksRaycasts };
            }
            if (!isRoot)
            {
                var ls = go.Transform.LocalScale;
                var k = new Vector2(ls.X, ls.Y);
                if (k != Vector2.One)
                {
                    var pivotAt = new Vector2(own.X, own.Y) + rect.Pivot * new Vector2(own.Width, own.Height);
                    state = state with { Offset = state.Offset + state.Scale * (pivotAt * (Vector2.One - k)), Scale = state.Scale * k };
                }
            }
            var visualPos = state.Offset + state.Scale * new Vector2(own.X, own.Y);
            var visualSize = state.Scale * new Vector2(own.Width, own.Height);
            var visual = new RectF(
                visualSize.X < 0 ? visualPos.X + visualSize.X : visualPos.X,
                visualSize.Y < 0 ? visualPos.Y + visualSize.Y : visualPos.Y,
                MathF.Abs(visualSize.X), MathF.Abs(visualSize.Y));
            rect.VisualRect = visual;
            rect.VisualScale = state.Scale;
            rect.Alpha = state.Alpha;
            rect.GroupInteractable = state.Interactable;
            rect.GroupBlocksRaycasts = state.Blocks;
            rect.ClipRect = state.Clip;
            rect.IsClipped = state.Clipped;
            // A cell of a scrolled list lying well outside its clip (farther than its own size, so nothing of it can
            // show) keeps its own rectangle but is neither drawn nor hit, and its subtree is not walked: a long list
            // costs what its cells in view cost. It is walked again as soon as it comes near the view.
            if (layoutCell && state.Clipped && FarOutside(visual, state.Clip))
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
                layout.Arrange(own, pass);
                cells = true;
            }
        }

        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(canvas, t.GetChild(i).GameObject, own, state, pass, measurer, isRoot: false, layoutCell: cells);
    }

    private static bool FarOutside(RectF r, RectF clip)
    {
        float margin = MathF.Max(r.Width, r.Height);
        return r.XMax < clip.X - margin || r.X > clip.XMax + margin || r.YMax < clip.Y - margin || r.Y > clip.YMax + margin;
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float xm = MathF.Min(a.XMax, b.XMax), ym = MathF.Min(a.YMax, b.YMax);
        return new RectF(x, y, MathF.Max(0f, xm - x), MathF.Max(0f, ym - y));
    }
}
