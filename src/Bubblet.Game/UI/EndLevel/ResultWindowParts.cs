using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Pieces both result windows are built from: fading button groups and the watch-an-ad button.</summary>
public static class ResultWindowParts
{
    /// <summary>Result windows sit over the lobby and the level, under the coin counter, so the coins they pay are seen landing.</summary>
    public const int SORTING_ORDER = 50;

    public const string AD_BADGE_NAME = "AdBadge";
    public const string READY_ICON_NAME = "ReadyIcon";
    public const string WAITING_NAME = "Waiting";

    /// <summary>A group that fades in on "Show" and out on "Hide", hidden until asked.</summary>
    public static AnimatedCanvasGroup FadingGroup(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rt = UiBuild.At(name, parent, anchor, size, offset);
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.SetShown(false);
        var animator = rt.gameObject.AddComponent<Animator>();
        animator.motions = CanvasGroupFade.Create();
        return rt.gameObject.AddComponent<AnimatedCanvasGroup>();
    }

    /// <summary>
    /// The green watch-an-ad pill: a play mark while it can be pressed, three waiting dots while
    /// its ad runs, and a small "Ad" badge on its corner.
    /// </summary>
    public static GetRewardedButton RewardedButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string term, int fontSize = 60)
    {
        var button = UiKit.PillButton(name, parent, anchor, size, offset, term, ButtonStyle.Primary, UiIcon.Play, fontSize);
        var face = button.transform.Find(UiKit.FACE_NAME)!;
        var ready = face.Find(UiKit.ICON_NAME)!.gameObject;
        ready.name = READY_ICON_NAME;

        var dots = WaitingDots(face, size.Y);
        AdBadge(button.transform);

        var rewarded = button.gameObject.AddComponent<GetRewardedButton>();
        rewarded.m_ReadyIcon = ready;
        rewarded.m_LockIcons.Add(dots);
        return rewarded;
    }

    /// <summary>The small golden "Ad" badge on a button's top right corner.</summary>
    public static GameObject AdBadge(Transform button)
    {
        var badge = UiBuild.At(AD_BADGE_NAME, button, Vector2.One, new Vector2(96f, 54f), new Vector2(-30f, -8f));
        UiKit.Decor(badge, UiPalette.GOLD, 27f).shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -4f));
        UiBuild.Term(UiBuild.Fill("Text", badge), "AdBadge", 32, UiPalette.INK).raycastTarget = false;
        return badge.gameObject;
    }

    /// <summary>Three white dots on the left of a button face <paramref name="height"/> high, shown (hidden at first) while its ad runs.</summary>
    public static GameObject WaitingDots(Transform face, float height)
    {
        var dots = UiBuild.At(WAITING_NAME, face, new Vector2(0f, 0.5f), new Vector2(height * 0.6f, height * 0.3f), new Vector2(height * 0.55f, 0f));
        for (var i = 0; i < 3; i++)
        {
            var dot = UiBuild.At("Dot" + i, dots, UiBuild.CENTER, new Vector2(height * 0.13f), new Vector2((i - 1) * height * 0.19f, 0f));
            UiKit.Decor(dot, Color.white, height * 0.065f);
        }

        dots.gameObject.SetActive(false);
        return dots.gameObject;
    }

    /// <summary>A soft golden glow behind a prize, so it reads as something to win.</summary>
    public static void Glow(Transform parent, float diameter, Vector2 offset)
    {
        var outer = UiBuild.At("Glow", parent, UiBuild.CENTER, new Vector2(diameter), offset);
        UiKit.Decor(outer, new Color(1f, 0.86f, 0.4f, 0.35f), diameter * 0.5f);
        var inner = UiBuild.At("GlowCore", outer, UiBuild.CENTER, new Vector2(diameter * 0.7f));
        UiKit.Decor(inner, new Color(1f, 0.95f, 0.7f, 0.55f), diameter * 0.35f);
    }
}
