using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>
/// What a row or column keeps of its children between layout passes, so a long scrolled list costs what its cells
/// in view cost: the placed children and their sizes (taken again only when the transform reports its children
/// changed: one added, removed, moved, shown or hidden, or resized), their places along the row for the row's current size, and which of them
/// lie near the clip. The layout pass walks only those; the others keep their rectangles, written again only when the
/// row moves or changes.
/// </summary>
public abstract partial class LinearLayoutGroup
{
    // The children as last taken: placed ones (child index and rectangle, in child order) and the shown ones the
    // group does not place (no rectangle, or ignoring layout), which are always walked.
    private int _version = -1, _childCount = -1;
    private Padding _padding;
    private float _spacing;
    private bool _controlWidth, _controlHeight;
    private Alignment _alignment;
    private UIRect[] _cells = Array.Empty<UIRect>();
    private int[] _cellChild = Array.Empty<int>();
    private int _cellCount;
    private int[] _others = Array.Empty<int>();
    private int _otherCount;
    private float _preferredMain, _preferredCross, _largestCell;

    // Places along the main axis for a row of the size last given (relative to its padded corner).
    private float _placedWidth = float.NaN, _placedHeight = float.NaN;
    private float[] _cursor = Array.Empty<float>(), _sizeMain = Array.Empty<float>(), _sizeCross = Array.Empty<float>(), _crossPos = Array.Empty<float>();
    private bool _ordered;

    // Bumped whenever the cells or their places are taken again.
    private int _stamp;

    // What the cells out of range were last written with.
    private int _farStamp = -1, _farFirst = -1, _farLast = -1;
    private RectF _farOwn;
    private UILayoutPass.NodeState _farState;
    private Canvas? _farCanvas;

    /// <summary>The number of placed children, as of the last layout (or size query).</summary>
    internal int CellCount => _cellCount;

    /// <summary>Takes the children again when they or the group's settings changed since last time.</summary>
    internal void EnsureCells()
    {
        var t = Transform;
        if (_version == t.ChildrenVersion && _childCount == t.ChildCount && _padding == Padding && _spacing == Spacing
            && _controlWidth == ControlChildWidth && _controlHeight == ControlChildHeight && _alignment == ChildAlignment) return;
        _version = t.ChildrenVersion;
        _childCount = t.ChildCount;
        _padding = Padding;
        _spacing = Spacing;
        _controlWidth = ControlChildWidth;
        _controlHeight = ControlChildHeight;
        _alignment = ChildAlignment;
        _cellCount = _otherCount = 0;
        float main = 0f, cross = 0f, largest = 0f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var r = Placed(child);
            if (r is null)
            {
                var go = child.GameObject;
                if (go.ActiveSelf && !go.IsDestroyed) Append(ref _others, ref _otherCount, i);
                continue;
            }
            if (_cellCount == _cells.Length)
            {
                int grow = Math.Max(8, _cells.Length * 2);
                Array.Resize(ref _cells, grow);
                Array.Resize(ref _cellChild, grow);
            }
            _cells[_cellCount] = r;
            _cellChild[_cellCount] = i;
            _cellCount++;
            var s = r.SizeDelta;
            main += IsVertical ? s.Y : s.X;
            cross = MathF.Max(cross, IsVertical ? s.X : s.Y);
            largest = MathF.Max(largest, MathF.Max(s.X, s.Y));
        }
        if (_cellCount > 1) main += Spacing * (_cellCount - 1);
        Array.Clear(_cells, _cellCount, _cells.Length - _cellCount);
        _preferredMain = main;
        _preferredCross = cross;
        _largestCell = largest;
        _placedWidth = _placedHeight = float.NaN;
        _stamp++;
    }

    private static void Append(ref int[] list, ref int count, int value)
    {
        if (count == list.Length) Array.Resize(ref list, Math.Max(4, list.Length * 2));
        list[count++] = value;
    }

    /// <summary>
    /// Places the cells along the row for a row of <paramref name="own"/>'s size, the same way <see cref="Arrange"/>
    /// does; false when the cells cannot be searched by position (none, or a negative spacing that folds them back).
    /// </summary>
    internal bool PrepareCells(RectF own)
    {
        EnsureCells();
        if (_cellCount == 0) return false;
        if (own.Width != _placedWidth || own.Height != _placedHeight)
        {
            PlaceCells(own);
            _placedWidth = own.Width;
            _placedHeight = own.Height;
            _stamp++;
        }
        return _ordered;
    }

    private void PlaceCells(RectF own)
    {
        int n = _cellCount;
        if (_cursor.Length < n)
        {
            int size = Math.Max(n, _cursor.Length * 2);
            _cursor = new float[size];
            _sizeMain = new float[size];
            _sizeCross = new float[size];
            _crossPos = new float[size];
        }
        var axes = Axes(own, n);
        float total = 0f;
        for (int k = 0; k < n; k++) total += axes.Main(_cells[k], IsVertical);
        float cursor = axes.Start(total, n, Spacing);
        _ordered = true;
        for (int k = 0; k < n; k++)
        {
            var r = _cells[k];
            float sizeMain = axes.Main(r, IsVertical), sizeCross = axes.Cross(r, IsVertical);
            _cursor[k] = cursor;
            _sizeMain[k] = sizeMain;
            _sizeCross[k] = sizeCross;
            _crossPos[k] = axes.CrossPos(sizeCross);
            if (k > 0 && (cursor < _cursor[k - 1] || cursor + sizeMain < _cursor[k - 1] + _sizeMain[k - 1])) _ordered = false;
            cursor += sizeMain + Spacing;
        }
    }

    /// <summary>The rectangle cell <paramref name="k"/> gets inside <paramref name="own"/> (what <see cref="Arrange"/> gives it).</summary>
    internal RectF CellRect(int k, RectF own) => PlaceIn(own, _cursor[k], _crossPos[k], _sizeMain[k], _sizeCross[k]);

    /// <summary>The rectangle of placed cell <paramref name="k"/>.</summary>
    internal UIRect Cell(int k) => _cells[k];

    /// <summary>The child index of placed cell <paramref name="k"/>.</summary>
    internal int CellChild(int k) => _cellChild[k];

    /// <summary>The shown children the group does not place, by child index in order.</summary>
    internal int OtherCount => _otherCount;

    /// <summary>The child index of the <paramref name="i"/>-th shown child the group does not place.</summary>
    internal int Other(int i) => _others[i];

    /// <summary>
    /// The cells whose drawn rectangle (<paramref name="offset"/> + <paramref name="scale"/> × layout, per axis) may
    /// come within the group's margin (by default their own size) of <paramref name="clip"/> along the main axis, with
    /// room for a cell grown by its own scale: <paramref name="first"/> to <paramref name="last"/>, empty when last &lt; first. False when the drawn
    /// row is flipped or squashed flat, and cannot be searched.
    /// </summary>
    internal bool CellsNear(RectF own, RectF clip, Vector2 offset, Vector2 scale, out int first, out int last)
    {
        first = 0;
        last = -1;
        float k = IsVertical ? scale.Y : scale.X;
        if (!(k > 1e-6f) || !float.IsFinite(k)) return false;
        var p = Padding;
        float origin = (IsVertical ? offset.Y + k * (own.Y + p.Top) : offset.X + k * (own.X + p.Left));
        float margin = CellMargin >= 0f ? CellMargin : _largestCell;
        float reach = (margin + 0.25f * _largestCell) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        float lo = (IsVertical ? clip.Y : clip.X) - reach, hi = (IsVertical ? clip.YMax : clip.XMax) + reach;
        // First cell whose end reaches lo, and first cell whose start passes hi.
        int a = 0, b = _cellCount;
        while (a < b)
        {
            int m = (a + b) >> 1;
            if (origin + k * (_cursor[m] + _sizeMain[m]) < lo) a = m + 1; else b = m;
        }
        first = a;
        b = _cellCount;
        while (a < b)
        {
            int m = (a + b) >> 1;
            if (origin + k * _cursor[m] <= hi) a = m + 1; else b = m;
        }
        last = a - 1;
        return true;
    }

    /// <summary>The cells out of range are walked again one by one (the row is not searched by position this pass).</summary>
    internal void ForgetFarCells() => _farStamp = -1;

    /// <summary>
    /// True when the cells out of <paramref name="first"/>..<paramref name="last"/> must be written again: the cells,
    /// the row's rectangle, what flows into it or the range changed since they were last written. Remembers the new
    /// state as written.
    /// </summary>
    internal bool FarCellsChanged(RectF own, in UILayoutPass.NodeState state, Canvas canvas, int first, int last)
    {
        if (_farStamp == _stamp && _farFirst == first && _farLast == last && _farOwn == own && ReferenceEquals(_farCanvas, canvas)
            && _farState == state) return false;
        _farStamp = _stamp;
        _farFirst = first;
        _farLast = last;
        _farOwn = own;
        _farState = state;
        _farCanvas = canvas;
        return true;
    }
}
