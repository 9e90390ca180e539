using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// Moves the tutorial finger: a pull from a colour up to the middle of the screen, over and over,
/// or a figure eight traced over the fresh toy with its path drawn underneath.
/// </summary>
public sealed class FTUEFingerAnimator : Behaviour
{
    /// <summary>Points on each quarter arc of the figure eight.</summary>
    public const int ARC_POINTS = 6;

    private const float FADE_TIME = 0.2f;
    private const float PULL_TIME = 1f;
    private const float EIGHT_REST_TIME = 1f;

    public RectTransform? finger;

    /// <summary>The drawn path of the figure eight, centred where the finger starts it.</summary>
    public Graphic? graphic8;

    public float alphaGraphic8 = 0.7f;
    public float eightAnimTime = 4f;

    /// <summary>The finger's picture; found on <see cref="finger"/> when first needed.</summary>
    public Graphic? fingerGfx;

    public float eightPathAnimTime = 0.2f;

    /// <summary>Radius of each loop of the eight, in canvas units (the 1080-wide reference).</summary>
    public float _circleR = 150f;

    /// <summary>Where each quarter arc ends, in units of the radius, from the finger's start.</summary>
    public Vector3[] _circleDirections =
    {
        new(1f, 1f, 0f), new(2f, 0f, 0f), new(1f, -1f, 0f), new(0f, 0f, 0f),
        new(-1f, 1f, 0f), new(-2f, 0f, 0f), new(-1f, -1f, 0f), new(0f, 0f, 0f),
    };

    private Vector3 _startPos;
    private bool _hasStartPos;
    private Sequence? _seq;
    private readonly List<Vector3> _path = new(8 * ARC_POINTS);

    /// <summary>The running loop, if any.</summary>
    public Sequence? Running => _seq is { IsActive: true } ? _seq : null;

    /// <summary>The points the last figure eight runs through, in screen pixels.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    /// <summary>From where the finger stands to the middle of the screen, fading in and out, endlessly.</summary>
    public void ColorPull()
    {
        var gfx = FingerGfx();
        if (finger == null || gfx == null)
        {
            return;
        }

        _startPos = finger.position;
        _hasStartPos = true;
        _seq?.Kill();
        var start = _startPos;
        var target = finger;
        _seq = Tweens.Sequence()
            .Append(gfx.DoFade(1f, FADE_TIME))
            .Append(finger.DoMove(ScreenCenter(), PULL_TIME))
            .Append(gfx.DoFade(0f, FADE_TIME))
            .AppendCallback(() => target.position = start)
            .SetLoops(-1);
    }

    /// <summary>A figure eight about where the finger stands, over the drawn path, resting a moment after each round.</summary>
    public void EightAnimation()
    {
        var gfx = FingerGfx();
        if (finger == null || gfx == null)
        {
            return;
        }

        if (graphic8 != null)
        {
            Tweens.Kill(graphic8);
            graphic8.color = graphic8.color.WithAlpha(0f);
            graphic8.gameObject.SetActive(true);
            graphic8.DoFade(alphaGraphic8, eightPathAnimTime);
        }

        gfx.color = gfx.color.WithAlpha(1f);
        _startPos = finger.position;
        _hasStartPos = true;
        BuildEightPath(_startPos, _circleR * PixelsPerUnit(gfx), _circleDirections, _path);
        _seq?.Kill();
        var step = eightAnimTime / _path.Count;
        var seq = Tweens.Sequence();
        foreach (var point in _path)
        {
            seq.Append(finger.DoMove(point, step).SetEase(Ease.Linear));
        }

        seq.Append(finger.DoMove(_path[0], step).SetEase(Ease.Linear))
            .Append(gfx.DoFade(0f, FADE_TIME))
            .AppendInterval(EIGHT_REST_TIME)
            .Append(gfx.DoFade(1f, FADE_TIME))
            .SetLoops(-1);
        _seq = seq;
    }

    /// <summary>Ends the loop: the finger back where it started, fully shown, the path fading away.</summary>
    public void Stop()
    {
        _seq?.Kill();
        _seq = null;
        if (finger != null && _hasStartPos)
        {
            finger.position = _startPos;
        }

        var gfx = FingerGfx();
        if (gfx != null)
        {
            gfx.color = gfx.color.WithAlpha(1f);
        }

        if (graphic8 != null && graphic8.gameObject.activeSelf)
        {
            var path = graphic8;
            Tweens.Kill(path);
            path.DoFade(0f, eightPathAnimTime).OnComplete(() => path.gameObject.SetActive(false));
        }
    }

    /// <summary>
    /// Points of the spherical blend from <paramref name="start"/> to <paramref name="end"/> about
    /// <paramref name="center"/>, at t = 0, 1/count, 2/count … while t is below 1.
    /// </summary>
    public static IEnumerable<Vector3> EvaluateSlerpPoints(Vector3 start, Vector3 end, Vector3 center, int count)
    {
        var from = start - center;
        var to = end - center;
        for (var i = 0; i < count; i++)
        {
            yield return Slerp(from, to, i / (float)count) + center;
        }
    }

    /// <summary>
    /// Eight quarter arcs: the first four turn about the point a radius to the right of
    /// <paramref name="start"/>, the last four about the point a radius to its left.
    /// </summary>
    public static void BuildEightPath(Vector3 start, float radius, IReadOnlyList<Vector3> directions, List<Vector3> into)
    {
        into.Clear();
        var right = start + new Vector3(radius, 0f, 0f);
        var left = start - new Vector3(radius, 0f, 0f);
        for (var j = 0; j < directions.Count; j++)
        {
            var center = j < 4 ? right : left;
            var from = j == 0 ? start : start + (directions[j - 1] * radius);
            var to = start + (directions[j] * radius);
            into.AddRange(EvaluateSlerpPoints(from, to, center, ARC_POINTS));
        }
    }

    /// <summary>Turns the direction and blends the length, as a spherical blend of two vectors does.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = from / fromLength;
        var b = to / toLength;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var side = b - (a * dot);
        if (side.Length() < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        side = Vector3.Normalize(side);
        var angle = MathF.Acos(dot) * t;
        var direction = (a * MathF.Cos(angle)) + (side * MathF.Sin(angle));
        return direction * (fromLength + ((toLength - fromLength) * t));
    }

    private Graphic? FingerGfx()
    {
        if (fingerGfx == null && finger != null)
        {
            fingerGfx = finger.GetComponentInChildren<Graphic>(includeInactive: true);
        }

        return fingerGfx;
    }

    private static Vector3 ScreenCenter() => new(Screen.width * 0.5f, Screen.height * 0.5f, 0f);

    // Canvas units to screen pixels, so the path matches its drawn picture at any window size.
    private static float PixelsPerUnit(Graphic gfx) => gfx.canvas?.scaleFactor ?? 1f;

    protected override void OnDestroy() => _seq?.Kill();
}
