namespace Engine.Rendering;

/// <summary>Keeps world labels on screen from covering each other: the nearest label keeps its place, farther ones rise above the labels they would cover.</summary>
/// <remarks>Screen pixels with the origin bottom-left. Buffers are kept between frames, so a frame's layout allocates nothing once they have grown.</remarks>
public sealed class LabelLayout
{
    private Rect[] _rects = new Rect[8];
    private float[] _depths = new float[8];
    private int[] _order = new int[8];
    private int[] _placed = new int[8];

    /// <summary>Pixels kept free between two labels.</summary>
    public float Gap { get; set; } = 2f;

    /// <summary>How many labels have been added since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Forgets every label of the previous frame.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds a label's screen rectangle and its distance from the camera; returns its index.</summary>
    public int Add(Rect rect, float depth)
    {
        if (Count == _rects.Length)
        {
            var size = Count * 2;
            Array.Resize(ref _rects, size);
            Array.Resize(ref _depths, size);
            Array.Resize(ref _order, size);
            Array.Resize(ref _placed, size);
        }

        _rects[Count] = rect;
        _depths[Count] = depth;
        return Count++;
    }

    /// <summary>The rectangle of the label at <paramref name="index"/>, moved by <see cref="Resolve"/>.</summary>
    public Rect Get(int index) => _rects[index];

    /// <summary>Places the labels nearest first; each later one moves straight up until it covers none placed before it.</summary>
    public void Resolve()
    {
        for (var i = 0; i < Count; i++)
        {
            var item = i;
            var j = i - 1;
            while (j >= 0 && _depths[_order[j]] > _depths[item])
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = item;
        }

        for (var i = 0; i < Count; i++)
        {
            var index = _order[i];
            var rect = _rects[index];

            // Each move ends above one placed label and only ever goes up, so a label moves at most once per placed one.
            for (var moves = 0; moves <= i; moves++)
            {
                var cover = Covered(rect, i);
                if (cover < 0)
                {
                    break;
                }

                var above = _rects[cover];
                rect = rect with { Y = above.Y + above.Height + Gap };
            }

            _rects[index] = rect;
            _placed[i] = index;
        }
    }

    private int Covered(Rect rect, int placedCount)
    {
        for (var k = 0; k < placedCount; k++)
        {
            var other = _rects[_placed[k]];
            if (rect.X < other.X + other.Width && other.X < rect.X + rect.Width && rect.Y < other.Y + other.Height + Gap && other.Y < rect.Y + rect.Height + Gap)
            {
                return _placed[k];
            }
        }

        return -1;
    }
}
