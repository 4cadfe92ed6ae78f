using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// Keeps the camera's horizontal angle of view whatever the screen's shape: a tall phone and a wide window show
/// the same width of road, and only the height of view changes. A window wider than a phone would squeeze the
/// height of view until the cars drop out of it, so the height never goes below <see cref="minimumFieldOfView"/>
/// (that only ever acts on near-square and landscape windows). A change of shape is announced, so the main
/// camera can settle again.
/// </summary>
public sealed class CameraAspect : Behaviour
{
    public EngineCamera? m_camera;
    public float lastAspect;
    public float _1OverAspect;
    private float m_fieldOfView = 60f;
    private float m_orthographicSize = 5f;
    /// <summary>The least vertical angle, in degrees: enough to see the cars and the horizon at once.</summary>
    public float minimumFieldOfView = 72f;

    /// <summary>The horizontal angle to keep, in degrees.</summary>
    public float FieldOfView
    {
        get => m_fieldOfView;
        set
        {
            if (value == m_fieldOfView) return;
            m_fieldOfView = value;
            Refresh();
        }
    }

    /// <summary>The orthographic half-height the camera has on a square screen.</summary>
    public float OrthographicSize
    {
        get => m_orthographicSize;
        set
        {
            if (value == m_orthographicSize) return;
            m_orthographicSize = value;
            Refresh();
        }
    }

    public float GetOverAppect() => _1OverAspect;

    /// <summary>The vertical angle that gives <paramref name="horizontal"/> degrees across a screen of that aspect.</summary>
    public static float VerticalFieldOfView(float horizontal, float aspect) =>
        2f * MathF.Atan(MathF.Tan(horizontal * MathF.PI / 360f) / aspect) * 180f / MathF.PI;

    protected internal override void OnEnable()
    {
        m_camera ??= GetComponent<EngineCamera>();
        Refresh();
    }

    protected internal override void Update()
    {
        if (m_camera != null && m_camera.aspect != lastAspect) Apply(m_camera.aspect);
    }

    private void Refresh()
    {
        if (m_camera != null) Apply(m_camera.aspect);
    }

    private void Apply(float aspect)
    {
        lastAspect = aspect;
        _1OverAspect = 1f / aspect;
        m_camera!.fieldOfView = MathF.Max(VerticalFieldOfView(m_fieldOfView, aspect), minimumFieldOfView);
        m_camera.orthographicSize = _1OverAspect * m_orthographicSize;
        Events.OnCameraAspectChanged();
    }
}
