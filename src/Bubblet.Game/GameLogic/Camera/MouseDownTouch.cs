using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Turns the first finger into presses on game buttons, through the main camera: a swept
/// sphere while the finger touches down or slides, or on squish plates a thin ray that only
/// reacts to the touch-down. Touches the UI owns never reach the buttons.
/// </summary>
public sealed class MouseDownTouch : Behaviour
{
    public const float DETECTABLE_DISTANCE = 100f;

    private readonly SphereTouch m_SphereTouch = new();
    private readonly PointTouch m_PointTouch = new();

    public float m_Radius = 1f;
    private LayerMask m_LayerMaskSimple;
    private LayerMask m_LayerMaskSquish;
    private TouchMode m_TouchMode = TouchMode.sphere;
    private bool m_Active;

    public TouchMode TouchMode => m_TouchMode;

    public bool IsActive => m_Active;

    protected override void Start()
    {
        m_LayerMaskSimple = LayerMask.GetMask(LevelLayers.GAME_BUTTON);
        m_LayerMaskSquish = LayerMask.GetMask(LevelLayers.SQUISH);
    }

    public void Init(TouchMode touchMode)
    {
        m_TouchMode = touchMode;
        m_Active = true;
        m_SphereTouch.Release();
    }

    protected override void Update()
    {
        if (!m_Active || Input.touchCount == 0)
        {
            m_SphereTouch.Release();
            return;
        }

        var touch = Input.GetTouch(0);
        var camera = Camera.main;
        if (camera == null || Input.IsTouchOverUI(touch.fingerId))
        {
            // The path must not sweep under the UI when the finger comes out again.
            m_SphereTouch.Release();
            return;
        }

        if (m_TouchMode == TouchMode.sphere)
        {
            m_SphereTouch.Press(camera, touch, m_Radius, m_LayerMaskSimple);
        }
        else
        {
            m_PointTouch.Press(camera, touch, m_LayerMaskSquish);
        }
    }
}
