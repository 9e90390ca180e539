using Bubblet.Engine;

namespace Bubblet;

/// <summary>The recipes of the game's sounds: soft, round and short, so fast popping never tires the ear.</summary>
internal static class GameSoundSynth
{
    /// <summary>A bubble pops: a tiny snap and a round "bloop" whose pitch jumps up as the skin lets go.</summary>
    public static AudioClip Pop()
    {
        var buffer = SynthTools.Buffer(0.12f);
        SynthTools.AddNoise(buffer, 0f, 0.012f, 0.35f, 11, static _ => 3500f, static t => SynthTools.Pluck(t, 0.0005f, 400f));
        SynthTools.AddSweep(buffer, 0.002f, 0.118f, 1f, static t => 380f + (520f * (1f - MathF.Exp(-t * 60f))), static t => SynthTools.Pluck(t, 0.003f, 38f));
        SynthTools.AddSweep(buffer, 0.002f, 0.06f, 0.18f, static t => 2f * (380f + (520f * (1f - MathF.Exp(-t * 60f)))), static t => SynthTools.Pluck(t, 0.002f, 80f));
        return AudioClip.Create("pop", SynthTools.Finish(buffer), SynthTools.SAMPLE_RATE);
    }

    /// <summary>A press that counts but does not pop yet: a light wooden tick.</summary>
    public static AudioClip Click()
    {
        var buffer = SynthTools.Buffer(0.05f);
        SynthTools.AddSweep(buffer, 0f, 0.05f, 0.8f, static _ => 1250f, static t => SynthTools.Pluck(t, 0.001f, 140f));
        SynthTools.AddSweep(buffer, 0f, 0.03f, 0.35f, static _ => 2900f, static t => SynthTools.Pluck(t, 0.0008f, 260f));
        SynthTools.AddNoise(buffer, 0f, 0.01f, 0.25f, 23, static _ => 5000f, static t => SynthTools.Pluck(t, 0.0005f, 500f));
        return AudioClip.Create("click", SynthTools.Finish(buffer), SynthTools.SAMPLE_RATE);
    }

    /// <summary>The last press a bubble needed: a fuller pop with a small bright sparkle after it.</summary>
    public static AudioClip EndClick()
    {
        var buffer = SynthTools.Buffer(0.32f);
        SynthTools.AddNoise(buffer, 0f, 0.015f, 0.3f, 37, static _ => 3000f, static t => SynthTools.Pluck(t, 0.0005f, 320f));
        SynthTools.AddSweep(buffer, 0.002f, 0.16f, 1f, static t => 260f + (440f * (1f - MathF.Exp(-t * 50f))), static t => SynthTools.Pluck(t, 0.003f, 26f));
        SynthTools.AddBell(buffer, 0.05f, 1318.5f, 0.22f, 16f);
        SynthTools.AddBell(buffer, 0.09f, 1760f, 0.18f, 16f);
        return AudioClip.Create("end click", SynthTools.Finish(buffer), SynthTools.SAMPLE_RATE);
    }

    /// <summary>
    /// A press a bubble refuses: a soft, dull knock, low and short, with no ring or sparkle, so
    /// it reads as "not now" and never as a pop. Quieter than the pops around it.
    /// </summary>
    public static AudioClip Refuse()
    {
        var buffer = SynthTools.Buffer(0.15f);
        SynthTools.AddSweep(buffer, 0f, 0.15f, 1f, static t => 175f - (55f * MathF.Min(1f, t / 0.08f)), static t => SynthTools.Pluck(t, 0.004f, 34f));
        SynthTools.AddSweep(buffer, 0f, 0.06f, 0.22f, static t => 2.1f * (175f - (55f * MathF.Min(1f, t / 0.08f))), static t => SynthTools.Pluck(t, 0.003f, 70f));
        SynthTools.AddNoise(buffer, 0f, 0.025f, 0.25f, 89, static _ => 900f, static t => SynthTools.Pluck(t, 0.001f, 160f));
        return AudioClip.Create("refuse", SynthTools.Finish(buffer, 0.55f), SynthTools.SAMPLE_RATE);
    }

    /// <summary>A squeeze of the big boss bubble: a rubbery low wobble with a breath of air.</summary>
    public static AudioClip Squish()
    {
        var buffer = SynthTools.Buffer(0.24f);
        SynthTools.AddSweep(buffer, 0f, 0.24f, 1f, static t => 210f - (90f * t / 0.24f) + (14f * MathF.Sin(2f * MathF.PI * 22f * t)), static t => SynthTools.Pluck(t, 0.02f, 14f));
        SynthTools.AddSweep(buffer, 0f, 0.24f, 0.25f, static t => 2f * (210f - (90f * t / 0.24f)), static t => SynthTools.Pluck(t, 0.02f, 20f));
        SynthTools.AddNoise(buffer, 0f, 0.24f, 0.3f, 53, static t => 700f - (1500f * t), static t => SynthTools.Pluck(t, 0.03f, 12f));
        return AudioClip.Create("squish", SynthTools.Finish(buffer), SynthTools.SAMPLE_RATE);
    }

    /// <summary>The boss bubble bursts: a soft thump, a rush of air that darkens, and a high pop on top.</summary>
    public static AudioClip Burst()
    {
        var buffer = SynthTools.Buffer(0.55f);
        SynthTools.AddSweep(buffer, 0f, 0.4f, 0.9f, static t => 120f - (50f * MathF.Min(1f, t / 0.2f)), static t => SynthTools.Pluck(t, 0.004f, 11f));
        SynthTools.AddNoise(buffer, 0f, 0.55f, 0.8f, 71, static t => 180f + (3800f * MathF.Exp(-t * 9f)), static t => SynthTools.Pluck(t, 0.002f, 8f));
        SynthTools.AddSweep(buffer, 0.004f, 0.12f, 0.45f, static t => 500f + (700f * (1f - MathF.Exp(-t * 60f))), static t => SynthTools.Pluck(t, 0.002f, 40f));
        return AudioClip.Create("burst", SynthTools.Finish(buffer), SynthTools.SAMPLE_RATE);
    }

    /// <summary>The level is won: a rising major arpeggio of bells that rings out on its top note.</summary>
    public static AudioClip Win()
    {
        var buffer = SynthTools.Buffer(1.3f);
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            SynthTools.AddBell(buffer, i * 0.1f, notes[i], last ? 0.5f : 0.36f, last ? 3.2f : 6f);
        }

        // A quiet chord under the top note makes the ending feel settled.
        SynthTools.AddBell(buffer, 0.3f, 523.25f, 0.12f, 3.5f);
        SynthTools.AddBell(buffer, 0.3f, 783.99f, 0.1f, 3.5f);
        return AudioClip.Create("win", SynthTools.Finish(buffer), SynthTools.SAMPLE_RATE);
    }
}
