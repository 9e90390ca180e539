using System.Numerics;
using Bubblet.Engine;
using Bubblet.Testing;

namespace Bubblet.Game.Tests.Harness.Journey;

/// <summary>
/// A player's hands: UI objects are named by their path from a scene root, as in scripts
/// ("UI/Canvas/StartWindow/StartButton"), and a click lands only where a player's finger could:
/// on an object that is active, shown, interactable and not covered, at its centre on screen.
/// Presses last one frame and are lifted the next, whatever those frames' lengths.
/// </summary>
public sealed partial class PlayerJourney
{
    /// <summary>The object at this path in the loaded scenes, or null.</summary>
    public GameObject? Find(string path) => ScriptPaths.Find(World, path, out _);

    /// <summary>The object at this path is active and every canvas group above it shows it.</summary>
    public bool IsShown(string path) => Find(path) is { activeInHierarchy: true } target && ScriptPaths.WhyHidden(target) == null;

    /// <summary>Null when a player could tap the object at this path now; otherwise why not.</summary>
    public string? WhyNotClickable(string path)
    {
        var target = ScriptPaths.Find(World, path, out var missing);
        return target == null ? missing : ScriptPaths.WhyNotTappable(World, target, out _);
    }

    public bool CanClick(string path) => WhyNotClickable(path) == null;

    /// <summary>Taps the centre of the object at this path; fails, with the reason, if a player could not.</summary>
    public void Click(string path)
    {
        var target = ScriptPaths.Find(World, path, out var missing);
        var refusal = target == null ? missing : ScriptPaths.WhyNotTappable(World, target, out _);
        if (refusal != null)
        {
            Assert.Fail($"Start {Starts}: cannot click {path}: {refusal}\nOn stage:\n{ScriptDump.ToText(World)}");
        }

        Tap(RectTransformUtility.GetScreenCenter((RectTransform)target!.transform));
    }

    /// <summary>Plays until the object at this path can be clicked, then clicks it.</summary>
    public void ClickWhenReady(string path, float seconds = 10f)
    {
        PlayUntil(() => CanClick(path), $"{path} to be clickable ({WhyNotClickable(path)})", seconds);
        Click(path);
    }

    /// <summary>Finger down at a screen point (pixels from the bottom-left) for one frame, up the next.</summary>
    public void Tap(Vector2 screen)
    {
        World.Input.FeedPointer(screen, true);
        Frame();
        World.Input.FeedPointer(screen, false);
        Frame();
    }

    /// <summary>
    /// Presses a key for one frame and lets it go the next, as the window's keyboard does;
    /// <paramref name="held"/> (Shift, say) is held over both frames.
    /// </summary>
    public void Key(KeyCode key, KeyCode held = KeyCode.None)
    {
        World.Input.SetKey((int)held, held != KeyCode.None);
        World.Input.SetKey((int)key, true);
        Frame();
        World.Input.SetKey((int)key, false);
        Frame();
        World.Input.SetKey((int)held, false);
    }

    /// <summary>The window loses (false) or gets back (true) the foreground, told to the game as the desktop host tells it.</summary>
    public void Focus(bool focused) => App.Pause(!focused);

    /// <summary>Taps where a world point shows through the main camera.</summary>
    public void TapWorld(Vector3 world) => Tap(ScreenPointOf(world));

    /// <summary>Presses at one screen point, slides in a straight line to another over this much game time, and lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        var start = World.Time.unscaledTime;
        var progress = 0f;
        while (progress < 1f)
        {
            World.Input.FeedPointer(Vector2.Lerp(from, to, progress), true);
            Frame();
            progress = seconds <= 0f ? 1f : (float)Math.Min(1.0, (World.Time.unscaledTime - start) / seconds);
        }

        World.Input.FeedPointer(to, true);
        Frame();
        World.Input.FeedPointer(to, false);
        Frame();
    }

    /// <summary>Where a world point shows on screen through the main camera, in pixels from the bottom-left.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("No main camera.");
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The centre of the UI object at this path, in screen pixels.</summary>
    public Vector2 ScreenCentreOf(string path)
    {
        var target = Find(path) ?? throw new InvalidOperationException($"No object at {path}. On stage:\n{ScriptDump.ToText(World)}");
        return RectTransformUtility.GetScreenCenter((RectTransform)target.transform);
    }
}
