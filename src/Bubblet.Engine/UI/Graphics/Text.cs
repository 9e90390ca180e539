using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bubblet.Engine;

/// <summary>
/// A text. Either a literal (<see cref="text"/>) or a localisation term with named parameters
/// (<see cref="SetTerm"/>, <see cref="SetParameter(string, string)"/>): then the shown text is the
/// term's translation with each {NAME} replaced, and it is looked up again when the language
/// changes. Wrapping and best-fit sizing use <see cref="TextMeasure.Current"/>, so layout works
/// headless and matches the host once it installs its font's measurer. Unlike other graphics a
/// text is no raycast target unless told so.
/// </summary>
public class Text : Graphic
{
    private const int JOIN_MEMORY = 8;

    private readonly List<TextLine> m_Lines = new();
    private readonly List<TextLine> m_MeasureLines = new();
    private readonly List<KeyValuePair<string, string>> m_Parameters = new();
    private readonly Action<string> m_OnLanguageChanged;

    private string m_Text = string.Empty;
    private int m_FontSize = 40;
    private FontStyle m_FontStyle;
    private TextAnchor m_Alignment = TextAnchor.UpperLeft;
    private bool m_BestFit;
    private int m_MinSize = 10;
    private int m_MaxSize = 40;
    private float m_LineSpacing = 1f;
    private HorizontalWrapMode m_HorizontalOverflow;
    private VerticalWrapMode m_VerticalOverflow;
    private string? m_Term;
    private int m_ResolvedLanguage = -1;

    // m_Text was made here from characters and never leaves this text (readers get a copy):
    // it may be written over.
    private bool m_OwnsText;
    private string? m_TextCopy;

    private int m_ContentVersion;
    private (int Content, Vector2 Size, int Measurer) m_RenderKey = (-1, default, -1);
    private (int Content, int Measurer) m_WidthKey = (-1, -1);
    private (int Content, float Width, int Measurer) m_HeightKey = (-1, 0f, -1);
    private string m_Rendered = string.Empty;
    private (JoinKey Key, string Joined)[]? m_Joins;
    private int m_NextJoin;
    private int m_RenderedSize;
    private float m_PreferredWidth;
    private float m_PreferredHeight;
    private bool m_LayoutQueued;

    public Text()
    {
        m_OnLanguageChanged = _ => Resolve();

        // Labels seldom take touches, and one over the board must not swallow the player's pops.
        raycastTarget = false;
    }

    /// <summary>The shown text. Setting it makes the text literal: a term set before is dropped.</summary>
    public virtual string text
    {
        get => m_OwnsText ? m_TextCopy ??= new string(m_Text) : m_Text;
        set
        {
            m_Term = null;
            SetShown(value);
        }
    }

    /// <summary>
    /// Shows these characters as a literal text, like setting <see cref="text"/>. A text that
    /// ticks (a clock) makes no garbage this way: the string made for the first characters is
    /// written over when later ones have the same length. It is drawn, never handed out:
    /// <see cref="text"/> gives a copy, made when asked.
    /// </summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        m_Term = null;
        if (characters.SequenceEqual(m_Text))
        {
            return;
        }

        if (m_OwnsText && characters.Length == m_Text.Length)
        {
            characters.CopyTo(MemoryMarshal.CreateSpan(ref Unsafe.AsRef(in m_Text.GetPinnableReference()), m_Text.Length));
            m_TextCopy = null;
            ContentChanged();
            return;
        }

        SetShown(new string(characters));
        m_OwnsText = characters.Length > 0;
    }

    /// <summary>The localisation term shown, or null for a literal text.</summary>
    public string? term => m_Term;

    public int fontSize
    {
        get => m_FontSize;
        set => Change(ref m_FontSize, Math.Max(1, value));
    }

    public FontStyle fontStyle
    {
        get => m_FontStyle;
        set => Change(ref m_FontStyle, value);
    }

    public TextAnchor alignment
    {
        get => m_Alignment;
        set => m_Alignment = value;
    }

    /// <summary>Picks the largest size between the min and max sizes that fits the rectangle.</summary>
    public bool resizeTextForBestFit
    {
        get => m_BestFit;
        set => Change(ref m_BestFit, value);
    }

    public int resizeTextMinSize
    {
        get => m_MinSize;
        set => Change(ref m_MinSize, Math.Max(1, value));
    }

    public int resizeTextMaxSize
    {
        get => m_MaxSize;
        set => Change(ref m_MaxSize, Math.Max(1, value));
    }

    /// <summary>Distance between lines as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => m_LineSpacing;
        set => Change(ref m_LineSpacing, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => m_HorizontalOverflow;
        set => Change(ref m_HorizontalOverflow, value);
    }

    /// <summary>Truncate drops the lines below the rectangle, but always keeps the first.</summary>
    public VerticalWrapMode verticalOverflow
    {
        get => m_VerticalOverflow;
        set => Change(ref m_VerticalOverflow, value);
    }

    /// <summary>The text as drawn: wrapped into lines joined by '\n', truncated if asked.</summary>
    public string renderedText
    {
        get
        {
            EnsureRendered();
            return ReferenceEquals(m_Rendered, m_Text) ? text : m_Rendered;
        }
    }

    /// <summary>The font size drawn: <see cref="fontSize"/>, or the best fit's choice.</summary>
    public int renderedFontSize
    {
        get
        {
            EnsureRendered();
            return m_RenderedSize;
        }
    }

    /// <summary>Width of the widest line without wrapping, at <see cref="fontSize"/>.</summary>
    public float preferredWidth
    {
        get
        {
            var key = (m_ContentVersion, TextMeasure.Version);
            if (m_WidthKey != key)
            {
                var measurer = TextMeasure.Current;
                TextLayout.Wrap(m_Text, m_FontSize, m_FontStyle, float.PositiveInfinity, measurer, m_MeasureLines);
                m_PreferredWidth = TextLayout.WidestLine(m_Text, m_MeasureLines, m_FontSize, m_FontStyle, measurer);
                m_WidthKey = key;
            }

            return m_PreferredWidth;
        }
    }

    /// <summary>Height of all lines at <see cref="fontSize"/>, wrapped to the current width when wrapping.</summary>
    public float preferredHeight
    {
        get
        {
            var width = m_HorizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity;
            var key = (m_ContentVersion, width, TextMeasure.Version);
            if (m_HeightKey != key)
            {
                var measurer = TextMeasure.Current;
                TextLayout.Wrap(m_Text, m_FontSize, m_FontStyle, width, measurer, m_MeasureLines);
                m_PreferredHeight = TextLayout.Height(m_MeasureLines.Count, m_FontSize, m_LineSpacing, measurer);
                m_HeightKey = key;
            }

            return m_PreferredHeight;
        }
    }

    /// <summary>Shows the translation of a term (null goes back to the current text as a literal).</summary>
    public void SetTerm(string? newTerm)
    {
        m_Term = newTerm;
        Resolve();
    }

    /// <summary>Sets a named parameter: {NAME} in the term's translation becomes <paramref name="value"/>.</summary>
    public void SetParameter(string parameterName, string value)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        var entry = new KeyValuePair<string, string>(parameterName, value ?? string.Empty);
        var index = IndexOfParameter(parameterName);
        if (index >= 0)
        {
            if (m_Parameters[index].Value == entry.Value)
            {
                return;
            }

            m_Parameters[index] = entry;
        }
        else
        {
            m_Parameters.Add(entry);
        }

        Resolve();
    }

    public void SetParameter(string parameterName, int value) => SetParameter(parameterName, value.ToString(CultureInfo.InvariantCulture));

    public string? GetParameter(string parameterName)
    {
        var index = IndexOfParameter(parameterName);
        return index >= 0 ? m_Parameters[index].Value : null;
    }

    public void ClearParameters()
    {
        m_Parameters.Clear();
        Resolve();
    }

    internal override void FillDrawItem(ref UiDrawItem item, float scale)
    {
        EnsureRendered();
        var measurer = TextMeasure.Current;
        item.Kind = UiDrawKind.Text;
        item.Text = m_Rendered;
        item.FontSize = m_RenderedSize * scale;
        item.LineHeight = measurer.LineHeight(m_RenderedSize) * m_LineSpacing * scale;
        item.Alignment = m_Alignment;
        item.FontStyle = m_FontStyle;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LocalizationManager.OnLanguageChanged.AddListener(m_OnLanguageChanged);
        if (m_Term != null && m_ResolvedLanguage != LocalizationManager.Version)
        {
            Resolve();
        }

        QueueLayout();
    }

    /// <summary>The canvas pass lays the lines out once the frame's rectangles are settled.</summary>
    internal void LayOutQueued()
    {
        m_LayoutQueued = false;
        if (IsLive)
        {
            EnsureRendered();
        }
    }

    protected override void OnDisable()
    {
        LocalizationManager.OnLanguageChanged.RemoveListener(m_OnLanguageChanged);
        base.OnDisable();
    }

    private int IndexOfParameter(string parameterName)
    {
        for (var i = 0; i < m_Parameters.Count; i++)
        {
            if (m_Parameters[i].Key == parameterName)
            {
                return i;
            }
        }

        return -1;
    }

    private void Resolve()
    {
        if (m_Term == null)
        {
            return;
        }

        var shown = LocalizationManager.ApplyParameters(LocalizationManager.GetTranslation(m_Term), m_Parameters);
        m_ResolvedLanguage = LocalizationManager.Version;
        SetShown(shown);
    }

    private void SetShown(string? value)
    {
        value ??= string.Empty;
        if (value == m_Text)
        {
            return;
        }

        m_Text = value;
        m_OwnsText = false;
        m_TextCopy = null;
        ContentChanged();
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        ContentChanged();
    }

    private void ContentChanged()
    {
        m_ContentVersion++;
        if (IsAlive && transform is RectTransform rt)
        {
            rt.MarkLayoutInputChanged();
        }

        QueueLayout();
    }

    // A changed text lays its lines out in the frame, drawn or not, so a later draw list finds them ready.
    private void QueueLayout()
    {
        if (!m_LayoutQueued && IsLive && World.HasCurrent)
        {
            m_LayoutQueued = true;
            World.Current.GetSystem<CanvasSystem>().QueueTextLayout(this);
        }
    }

    private void EnsureRendered()
    {
        var size = rectTransform.rect.size;
        var key = (m_ContentVersion, size, TextMeasure.Version);
        if (m_RenderKey == key)
        {
            return;
        }

        m_RenderKey = key;
        var measurer = TextMeasure.Current;
        var wrap = m_HorizontalOverflow == HorizontalWrapMode.Wrap;
        m_RenderedSize = m_BestFit
            ? TextLayout.BestFitSize(m_Text, m_FontStyle, size, m_MinSize, m_MaxSize, m_LineSpacing, wrap, measurer, m_Lines)
            : m_FontSize;
        TextLayout.Wrap(m_Text, m_RenderedSize, m_FontStyle, wrap ? size.X : float.PositiveInfinity, measurer, m_Lines);
        var count = m_Lines.Count;
        if (m_VerticalOverflow == VerticalWrapMode.Truncate && count > 1)
        {
            var lineHeight = measurer.LineHeight(m_RenderedSize);
            var step = lineHeight * m_LineSpacing;
            var fitting = step > 0f ? 1 + (int)MathF.Floor((size.Y - lineHeight + 0.01f) / step) : count;
            count = Math.Clamp(fitting, 1, count);
        }

        m_Rendered = m_Text.Length == 0 ? string.Empty : Joined(count, size.X);
    }

    // Wrapped texts that come back (a banner's creatives take turns) keep their joined lines:
    // joining makes a string, a single line is the text itself.
    private string Joined(int count, float width)
    {
        if (count == 1 || m_OwnsText)
        {
            return TextLayout.Join(m_Text, m_Lines, count);
        }

        var key = new JoinKey(m_Text, count, m_RenderedSize, m_FontStyle, width, TextMeasure.Version);
        m_Joins ??= new (JoinKey, string)[JOIN_MEMORY];
        foreach (var (known, joined) in m_Joins)
        {
            if (known == key)
            {
                return joined;
            }
        }

        var made = TextLayout.Join(m_Text, m_Lines, count);
        m_Joins[m_NextJoin] = (key, made);
        m_NextJoin = (m_NextJoin + 1) % JOIN_MEMORY;
        return made;
    }

    // The source is compared by reference: the same string object, wrapped the same way.
    private readonly record struct JoinKey(string Source, int Lines, int Size, FontStyle Style, float Width, int Measurer)
    {
        public bool Equals(JoinKey other) =>
            ReferenceEquals(Source, other.Source) && Lines == other.Lines && Size == other.Size && Style == other.Style
            && Width.Equals(other.Width) && Measurer == other.Measurer;

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Source), Lines, Size);
    }
}
