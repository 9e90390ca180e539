using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The mood bar: its shown value glides towards the target each physics step, and while it
/// follows a target the fill colour and the face follow the shown value. Nobody drags it.
/// </summary>
public sealed class EmojiiSlider : Behaviour
{
    public const string NO_SMILES_ERROR = "Smiles not founded!";
    public const float SNAP_DISTANCE = 0.02f;
    private const float PUNCH_STRENGTH = 0.25f;
    private const float PUNCH_TIME = 0.35f;

    /// <summary>Bar units per second.</summary>
    public float m_SpeedFill = 1f;

    /// <summary>The steps from worst to best.</summary>
    public EmojiiData[] m_Smiles = [];

    /// <summary>The holder of the faces; it punches when the face changes.</summary>
    public RectTransform? m_SmileRoot;

    /// <summary>The fill image whose colour follows the value.</summary>
    public Image? m_Bar;

    private Slider? m_Slider;
    private float m_Value;
    private bool m_IsChanged;
    private float m_DebugTimestamp;
    private float m_DrainSpeed;
    private bool m_IsDraining;
    private int m_FaceIndex = -1;
    private VibrationTween? m_Punch;

    /// <summary>The value the bar shows.</summary>
    public float Value => m_Slider != null ? m_Slider.value : 0f;

    /// <summary>The value the bar glides to.</summary>
    public float Target => m_Value;

    /// <summary>Game time of the last target change; 0 once the bar has arrived.</summary>
    public float DebugTimestamp => m_DebugTimestamp;

    protected override void Awake() => m_Slider = GetComponent<Slider>();

    protected override void Start()
    {
        m_Slider ??= GetComponent<Slider>();
        m_Slider?.SetValueWithoutNotify(0f);
        ApplyLook(0f);
    }

    public void SetValue(float value)
    {
        if (value == m_Value)
        {
            return;
        }

        m_Value = Mathf.Clamp01(value);
        m_DebugTimestamp = Time.time;
        m_IsChanged = true;
        m_IsDraining = false;
    }

    /// <summary>Empties the bar within <paramref name="time"/> seconds; the face and colour stay as they are.</summary>
    public void SliderDown(float time)
    {
        m_Value = 0f;
        m_IsChanged = false;
        if (time <= 0f || Value <= 0f)
        {
            Show(0f);
            return;
        }

        m_DrainSpeed = Value / time;
        m_IsDraining = true;
    }

    public Color GetBarColor(float value)
    {
        var (from, to, blend) = EmojiiScale.ColorAt(value, CheckedCount());
        return Color.Lerp(m_Smiles[from].Color, m_Smiles[to].Color, blend);
    }

    public GameObject? GetEmojiiSprite(float value) => m_Smiles[EmojiiScale.FaceAt(value, CheckedCount())].Smile;

    protected override void FixedUpdate()
    {
        if (m_IsDraining)
        {
            var drained = Mathf.MoveTowards(Value, 0f, Time.fixedDeltaTime * m_DrainSpeed);
            Show(drained);
            m_IsDraining = drained > 0f;
            return;
        }

        if (!m_IsChanged)
        {
            return;
        }

        var shown = Value;
        if (MathF.Abs(shown - m_Value) <= SNAP_DISTANCE)
        {
            shown = m_Value;
            m_IsChanged = false;
            m_DebugTimestamp = 0f;
        }
        else
        {
            shown = Mathf.MoveTowards(shown, m_Value, Time.fixedDeltaTime * m_SpeedFill);
        }

        Show(shown);
        ApplyLook(shown);
    }

    private void Show(float value) => m_Slider?.SetValueWithoutNotify(value);

    private int CheckedCount() => m_Smiles.Length > 0 ? m_Smiles.Length : throw new InvalidOperationException(NO_SMILES_ERROR);

    private void ApplyLook(float value)
    {
        if (m_Bar != null)
        {
            m_Bar.color = GetBarColor(value);
        }

        var face = EmojiiScale.FaceAt(value, CheckedCount());
        if (face == m_FaceIndex)
        {
            return;
        }

        var first = m_FaceIndex < 0;
        m_FaceIndex = face;
        for (var i = 0; i < m_Smiles.Length; i++)
        {
            m_Smiles[i].Smile?.SetActive(i == face);
        }

        if (!first)
        {
            Punch();
        }
    }

    private void Punch()
    {
        if (m_SmileRoot == null)
        {
            return;
        }

        m_SmileRoot.DoKill();
        m_SmileRoot.localScale = Vector3.One;
        m_SmileRoot.DoPunchScale(ref m_Punch, new Vector3(PUNCH_STRENGTH, PUNCH_STRENGTH, 0f), PUNCH_TIME, 6, 0.5f);
    }
}
