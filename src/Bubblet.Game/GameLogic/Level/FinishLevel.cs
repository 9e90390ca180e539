using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>The finish object behind the last plate: it plays the win sound and throws confetti over the last plate.</summary>
public sealed class FinishLevel : Behaviour
{
    // How far below the camera the confetti bursts: well above the bubbles of the last plate.
    public const float CONFETTI_DEPTH = 8f;

    // Where the bursts sit in the camera's view (0 to 1 across and up), in the order they go off.
    private static readonly Vector2[] s_BurstViewport =
    [
        new(0.5f, 0.58f),
        new(0.2f, 0.7f),
        new(0.8f, 0.66f),
        new(0.34f, 0.42f),
        new(0.68f, 0.46f),
    ];

    public AudioClip? m_WinSound;
    public GameObject? m_ParticleDestroyPlane;
    private AudioPlayerCustom? m_AudioPlayer;

    protected override void Start()
    {
        m_AudioPlayer = GetComponent<AudioPlayerCustom>();
        m_ParticleDestroyPlane?.SetActive(false);
    }

    public void SetFinish()
    {
        m_AudioPlayer ??= GetComponent<AudioPlayerCustom>();
        m_AudioPlayer?.PlaySound(m_WinSound);
        LaunchConfetti();
    }

    private void LaunchConfetti()
    {
        if (m_ParticleDestroyPlane == null)
        {
            return;
        }

        var bursts = m_ParticleDestroyPlane.transform;
        var camera = Camera.main;
        for (var i = 0; i < bursts.childCount; i++)
        {
            var viewport = s_BurstViewport[i % s_BurstViewport.Length];
            bursts.GetChild(i).position = camera != null
                ? camera.ViewportToWorldPoint(new Vector3(viewport, CONFETTI_DEPTH))
                : OverLastPlate(viewport);
        }

        m_ParticleDestroyPlane.SetActive(true);
        foreach (var system in m_ParticleDestroyPlane.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.Play(withChildren: false);
        }
    }

    // Without a camera: spread over the plate one plate size in front of the finish, the last one.
    private Vector3 OverLastPlate(Vector2 viewport)
    {
        var size = SettingsHolder.Instance.PlaneSettings.m_PlaneSize;
        var centre = transform.position - new Vector3(0f, 0f, size);
        return centre + new Vector3((viewport.X - 0.5f) * size, LevelCameraRig.CAMERA_HEIGHT - CONFETTI_DEPTH, (viewport.Y - 0.5f) * size);
    }
}
