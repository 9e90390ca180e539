/*
 * Builds the debugger card once and then acts as a passive display for it. BuildTree creates the
 * header and one row per ad kind with empty texts, and keeps the text objects in arrays indexed by
 * the kind's number. The caller fills them through SetHeader and SetRow, and calls again whenever
 * the state changes, since nothing here polls the network. The close button just invokes the
 * callback given to Build; taking the card down is left to Destroy.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The mediation debugger: a card over everything that lists the network's state and, per
/// kind, its ad-unit id (masked), load state and last error, with a close button. It takes
/// every touch while open.
/// </summary>
internal sealed class AdDebuggerView
{
    private const float ROW_HEIGHT = 230f;
    /// <summary>
    /// Must match AdKind, whose values run 0, 1, 2 without gaps: they serve as array indexes here,
    /// and each index is cast back to a kind in BuildTree. A new kind needs this raised, or SetRow
    /// would index past the arrays.
    /// </summary>
    private const int KINDS = 3;

    private readonly GameObject m_Root;
    private readonly Text m_Sdk;
    private readonly Text m_Key;
    private readonly Text[] m_Ids;
    private readonly Text[] m_States;
    private readonly Text[] m_Errors;

    private AdDebuggerView(GameObject root, Text sdk, Text key, Text[] ids, Text[] states, Text[] errors)
    {
        m_Root = root;
        m_Sdk = sdk;
        m_Key = key;
        m_Ids = ids;
        m_States = states;
        m_Errors = errors;
    }

    public bool IsAlive => GameObject.Exists(m_Root) && !m_Root.IsDestroyPending;

    public static AdDebuggerView Build(Action onClose) => World.Current.Build(() => BuildTree(onClose));

    public void SetHeader(string sdk, string key)
    {
        m_Sdk.text = sdk;
        m_Key.text = key;
    }

    /// <summary>
    /// Writes the id exactly as given, so it has to be masked before it gets here, for instance by
    /// AdUnitIds.Mask.
    /// </summary>
    public void SetRow(AdKind kind, string maskedId, string state, string error)
    {
        var i = (int)kind;
        m_Ids[i].text = maskedId;
        m_States[i].text = state;
        m_Errors[i].text = error;
    }

    public void Destroy()
    {
        if (GameObject.Exists(m_Root))
        {
            // Hides the card and frees the touches it held straight away, as the destruction
            // itself is deferred.
            m_Root.SetActive(false);
            Objects.Destroy(m_Root);
        }
    }

    private static AdDebuggerView BuildTree(Action onClose)
    {
        var canvas = AdUi.Layer(AdObjectNames.AD_DEBUGGER, AdObjectNames.DEBUGGER_SORTING_ORDER);
        var root = canvas.rectTransform;
        AdUi.Panel(AdUi.Fill("AdDebuggerBackdrop", root), AdUi.DIM, 0f, touchable: true);

        // Comes to 440 + 3 * 254 + 180 = 1382: header, three rows with a gap of 24 after each, and
        // room for the close button. It grows with KINDS, but does not adapt to the screen height.
        var cardHeight = 440f + (KINDS * (ROW_HEIGHT + 24f)) + 180f;
        var card = AdUi.At("AdDebuggerCard", root, AdUi.CENTER, new Vector2(960f, cardHeight));
        AdUi.Card(card, Color.white, 64f, touchable: true);

        var title = AdUi.At("Title", card, AdUi.TOP, new Vector2(640f, 110f), new Vector2(0f, -90f));
        AdUi.Panel(title, AdUi.SKY, 55f);
        AdUi.Label(AdUi.Fill("Label", title), "Mediation debugger", 54, AdUi.INK);

        AdUi.Label(AdUi.At("Network", card, AdUi.TOP, new Vector2(840f, 60f), new Vector2(0f, -200f)), $"Network: {LocalAdNetwork.NETWORK_NAME} (house ads on this computer)", 36, AdUi.INK_SOFT, TextAnchor.MiddleLeft, FontStyle.Normal);
        var sdk = AdUi.Label(AdUi.At("Sdk", card, AdUi.TOP, new Vector2(840f, 60f), new Vector2(0f, -265f)), string.Empty, 40, AdUi.INK, TextAnchor.MiddleLeft);
        var key = AdUi.Label(AdUi.At("SdkKey", card, AdUi.TOP, new Vector2(840f, 60f), new Vector2(0f, -330f)), string.Empty, 40, AdUi.INK, TextAnchor.MiddleLeft);

        var ids = new Text[KINDS];
        var states = new Text[KINDS];
        var errors = new Text[KINDS];
        for (var i = 0; i < KINDS; i++)
        {
            var kind = (AdKind)i;
            // The offset points at the row's centre, hence the half height. The centres fall 535,
            // 789 and 1043 below the card's top, so the last row ends at 1158 and clears the close
            // button, whose upper edge is at 1222.
            var y = -(420f + (ROW_HEIGHT * 0.5f) + (i * (ROW_HEIGHT + 24f)));
            var row = AdUi.At(AdObjectNames.AD_DEBUGGER_ROW + kind, card, AdUi.TOP, new Vector2(860f, ROW_HEIGHT), new Vector2(0f, y));
            AdUi.Panel(row, i % 2 == 0 ? AdUi.SKY_LIGHT : AdUi.LAVENDER, 40f);
            AdUi.Label(Line(row, "Kind", 30f, 64f), kind.ToString(), 46, AdUi.INK, TextAnchor.MiddleLeft);
            // Shares its line with the kind name: same top and height, but aligned right while the
            // name is aligned left.
            ids[i] = AdUi.Label(Line(row, "Id", 30f, 64f), string.Empty, 40, AdUi.INK_SOFT, TextAnchor.MiddleRight, FontStyle.Normal);
            states[i] = AdUi.Label(Line(row, "State", 100f, 56f), string.Empty, 38, AdUi.INK, TextAnchor.MiddleLeft, FontStyle.Normal);
            // The last line ends at 162 + 52 = 214, inside the row's 230; another line would need
            // a larger ROW_HEIGHT.
            errors[i] = AdUi.Label(Line(row, "Error", 162f, 52f), string.Empty, 34, AdUi.INK_SOFT, TextAnchor.MiddleLeft, FontStyle.Normal);
        }

        var close = AdUi.PillButton(AdObjectNames.AD_DEBUGGER_CLOSE_BUTTON, card, AdUi.BOTTOM, new Vector2(420f, 120f), new Vector2(0f, 100f), AdUi.CORAL, "Close", 54, Color.white);
        close.onClick.AddListener(onClose);
        return new AdDebuggerView(canvas.gameObject, sdk, key, ids, states, errors);
    }

    /// <summary>A line of a row, <paramref name="top"/> units below the row's top edge.</summary>
    private static RectTransform Line(RectTransform row, string name, float top, float height)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, row).transform;
        // Both anchors lie on the row's top edge, one at each end, so the width follows the row.
        // The size is then relative: -80 leaves 40 free on either side, 780 of a row's 860.
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.One;
        // With the pivot on the line's upper edge, the offset below is the distance to that edge
        // and not to the centre.
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(-80f, height);
        rt.anchoredPosition = new Vector2(0f, -top);
        return rt;
    }
}
