using System.Numerics;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// The order a frame's quads are drawn in, so that fewer draw calls change the texture: a quad
/// goes up to the last earlier run of quads of its texture and blending, past runs it does not
/// come near. Quads that do not touch one pixel in common give the same pixels in either order,
/// so only those trade places; any two that may share a pixel keep theirs. A menu's buttons, each
/// a picture from the sprite atlas under a label from the font atlas, so draw as all the pictures,
/// then all the labels. Quads are given in the order they were collected; main thread only, and
/// nothing is allocated once the buffers have grown.
/// </summary>
internal sealed class DrawOrder
{
    /// <summary>How many runs a quad may pass at most, so a frame of many small runs costs little to order.</summary>
    public const int RunsPassed = 16;

    private const int MinCapacity = 64;

    private int[] _next = [];
    private int[] _order = [];
    private Run[] _runs = [];
    private int _runCount;
    private int _quadCount;
    private float _margin;

    /// <summary>
    /// Starts ordering up to <paramref name="quads"/> quads, numbered from 0; two quads are taken to meet when
    /// their bounds come within <paramref name="margin"/> of each other, which must be more than
    /// rounding can move a pixel's edge.
    /// </summary>
    public void Start(int quads, float margin)
    {
        if (_next.Length < quads)
        {
            var capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(quads, MinCapacity));
            _next = new int[capacity];
            _order = new int[capacity];
            _runs = new Run[capacity];
        }
        _runCount = 0;
        _quadCount = 0;
        _margin = margin;
    }

    /// <summary>
    /// The next quad, with what it shares a draw call by (its texture and blending; a quad drawn
    /// <paramref name="alone"/> shares none) and the bounds of its corners.
    /// </summary>
    public void Add(int quad, object texture, bool opaque, bool alone, in Bounds bounds)
    {
        _next[quad] = -1;
        _quadCount++;
        if (!alone)
        {
            var passed = 0;
            for (var r = _runCount - 1; r >= 0 && passed <= RunsPassed; r--, passed++)
            {
                ref var run = ref _runs[r];
                if (!run.Alone && run.Opaque == opaque && ReferenceEquals(run.Texture, texture))
                {
                    _next[run.Last] = quad;
                    run.Last = quad;
                    run.Bounds = run.Bounds.Union(bounds);
                    return;
                }
                if (run.Bounds.Meets(bounds, _margin)) break;
            }
        }
        _runs[_runCount++] = new Run(texture, opaque, alone, bounds, quad, quad);
    }

    /// <summary>The quads given, in the order to draw them.</summary>
    public ReadOnlySpan<int> Finish()
    {
        var at = 0;
        for (var r = 0; r < _runCount; r++)
            for (var quad = _runs[r].First; quad >= 0; quad = _next[quad])
                _order[at++] = quad;
        return _order.AsSpan(0, _quadCount);
    }

    /// <summary>An upright box round a quad's corners, in any units with y either way.</summary>
    internal readonly record struct Bounds(float Left, float Bottom, float Right, float Top)
    {
        public Bounds Union(in Bounds other) =>
            new(Math.Min(Left, other.Left), Math.Min(Bottom, other.Bottom), Math.Max(Right, other.Right), Math.Max(Top, other.Top));

        /// <summary>True unless the boxes lie more than <paramref name="margin"/> apart; also for boxes with no proper bounds (NaN).</summary>
        public bool Meets(in Bounds other, float margin) =>
            !(Right + margin < other.Left || other.Right + margin < Left || Top + margin < other.Bottom || other.Top + margin < Bottom);
    }

    private record struct Run(object Texture, bool Opaque, bool Alone, Bounds Bounds, int First, int Last);
}
