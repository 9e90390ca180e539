using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The boss bubble. Every tap dents its mesh where it landed, flattens it a little and fills the
/// boss bar by one step while the bar drains between taps; a full bar bursts the bubble, and
/// one second later it counts as popped.
/// </summary>
public sealed partial class GameButtonSquish : GameButtonBase
{
    public const string NO_DEFORMER_ERROR = "Deformer not found! {0}";
    public const int DEFAULT_CLICK_COUNT = 10;
    public const int SQUISH_LAYER_MASK = 1 << LevelLayers.SQUISH_LAYER;
    public const float RAY_DISTANCE = 100f;

    // Float steps of 1/N summed N times may land a hair below 1; N taps must still fill the bar.
    public const float FULL_SCORE_TOLERANCE = 1e-4f;

    public AudioClip? m_SquishSound;
    public AudioClip? m_EndClickSound;
    public float m_ForceInputOffset = 0.1f;
    public float m_FinalScaleEdge = 0.1f;
    public int m_ClickCount = DEFAULT_CLICK_COUNT;
    public float m_ReverseSpeed = 1f;
    public Transform? m_Joint;
    private Slider? m_Slider;
    private float m_Score;
    private bool m_IsActive;
    private float m_ScoreStep;
    private MeshDeformer? m_Deformer;
    private bool m_IsBarShown;

    public override ButtonType ButtonType => ButtonType.Squish;

    public override GameButtonColor ButtonColor => GameButtonColor.None;

    public override Vector2 EstimatedTime => EstimateSettings.EstimateTimeButtonSquish * m_ClickCount;

    /// <summary>The bar value.</summary>
    public float Score => m_Score;

    /// <summary>The bar is draining.</summary>
    public bool IsActive => m_IsActive;

    public bool IsBarShown => m_IsBarShown;

    public float ScoreStep => m_ScoreStep;

    public MeshDeformer? Deformer => m_Deformer;

    /// <summary>The boss bar in use: the level window's, else one set before Init.</summary>
    public Slider? Slider
    {
        get => m_Slider;
        set => m_Slider = value;
    }

    public override void Init()
    {
        // The burst gathers the particle systems again; the list gets its size here, not at the burst.
        gameObject.GetComponentsInChildren(m_Particles, includeInactive: true);
        m_Particles.Clear();

        base.Init();
        m_Deformer = GetComponentInChildren<MeshDeformer>(includeInactive: true);
        m_ScoreStep = 1f / Math.Max(1, m_ClickCount);
        m_Slider = SquishBossBar.Find() ?? m_Slider;
        SquishBossBar.SetValue(m_Slider, 0f);
    }

    public override void Unlock()
    {
        if (IsClicked || m_IsBursting)
        {
            return;
        }

        base.Unlock();
        m_Deformer?.Unlock();
    }

    public override void Lock()
    {
        base.Lock();
        m_Deformer?.Lock();
        SetBarShown(false);
    }

    protected override void OnClick(Vector3 touchPosition, TouchPhase phase)
    {
        if (phase != TouchPhase.Began)
        {
            return;
        }

        Dent(touchPosition);
        if (!m_IsActive)
        {
            m_IsActive = true;
            SetBarShown(true);
        }

        ChangeScore(m_ScoreStep);
        CheckEnd();
        RaiseClick();
    }

    protected override void FixedUpdate()
    {
        if (!m_IsActive)
        {
            return;
        }

        if (m_Score <= 0f)
        {
            // The bar stays shown, and a slightly negative score is where the next tap starts.
            m_IsActive = false;
            return;
        }

        ChangeScore(-m_ScoreStep * m_ReverseSpeed * Time.fixedDeltaTime);
    }

    private void Dent(Vector3 touchPosition)
    {
        var camera = Camera.main;
        if (camera == null || !Physics.Raycast(camera.ScreenPointToRay(touchPosition), out var hit, RAY_DISTANCE, SQUISH_LAYER_MASK))
        {
            return;
        }

        if (m_Deformer == null)
        {
            // Only the dent is lost: the boss must stay beatable.
            Debug.LogError(string.Format(NO_DEFORMER_ERROR, name));
            return;
        }

        m_Deformer.AddDeformingForce(OntoFlattenedBubble(hit.point + (hit.normal * m_ForceInputOffset)));
    }

    /// <summary>
    /// The collider is the round bubble; the mesh is drawn flattened by the joint. The point moves
    /// with the flattening so the dent lands under the finger at any squeeze.
    /// </summary>
    private Vector3 OntoFlattenedBubble(Vector3 point)
    {
        if (m_Joint == null)
        {
            return point;
        }

        var squeeze = m_Joint.localScale.X;
        var local = m_Joint.InverseTransformPoint(point);
        return m_Joint.TransformPoint(new Vector3(local.X * squeeze, local.Y, local.Z));
    }

    private void ChangeScore(float delta)
    {
        m_Score += delta;
        SquishBossBar.SetValue(m_Slider, m_Score);
        if (m_Joint != null)
        {
            var scale = m_Joint.localScale;
            scale.X = 1f + ((m_FinalScaleEdge - 1f) * Math.Clamp(m_Score, 0f, 1f));
            m_Joint.localScale = scale;
        }
    }

    private void SetBarShown(bool shown)
    {
        m_IsBarShown = shown;
        SquishBossBar.SetShown(m_Slider, shown);
    }
}
