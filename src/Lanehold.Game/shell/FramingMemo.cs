/*
 * Holds a single framing answer with copies of the inputs that led to it. Offset is meaningful for
 * a question only when Matches returns true for it; Remember replaces the whole entry.
 */
using System.Numerics;

namespace Lanehold.Game.Shell;

/// <summary>The last framing's inputs and answer, so the same question is not searched twice.</summary>
public sealed class FramingMemo
{
    private bool _known;
    private BoardFraming.View _view;
    private Vector3 _baseOffset;
    private BoardFraming.SafeArea _safe;
    private int _tileCorners;
    private readonly List<Vector3> _points = new(160);
    private readonly List<Vector3> _outline = new(512);

    public Vector3 Offset { get; private set; }

    /// <summary>
    /// Compares without tolerance, so a point moved by 0.0001 is a miss. It returns false until
    /// Remember has run once, and checks the small values before the lists.
    /// </summary>
    public bool Matches(BoardFraming.View view, Vector3 baseOffset, BoardFraming.SafeArea safe, int tileCorners,
        ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> outline)
        => _known && view == _view && baseOffset == _baseOffset && safe == _safe && tileCorners == _tileCorners
           && points.SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points))
           && outline.SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_outline));

    public void Remember(BoardFraming.View view, Vector3 baseOffset, BoardFraming.SafeArea safe, int tileCorners,
        ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> outline, Vector3 offset)
    {
        _view = view;
        _baseOffset = baseOffset;
        _safe = safe;
        _tileCorners = tileCorners;
        _points.Clear();
        // Copied because a span cannot be kept in a field and its memory may change later; the
        // cleared lists reuse their capacity.
        foreach (var p in points) _points.Add(p);
        _outline.Clear();
        foreach (var p in outline) _outline.Add(p);
        Offset = offset;
        _known = true;
    }
}
