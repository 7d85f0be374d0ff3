using System.Globalization;
using System.Text;
using Engine;

namespace Game.Battle.DevTools;

/// <summary>The frame-rate counter: frames counted over each half second of real time, shown as "{0} FPS".</summary>
public sealed class FPSshow : Behaviour
{
    public const string display = "{0} FPS";
    private static readonly CompositeFormat DisplayFormat = CompositeFormat.Parse(display);

    /// <summary>The counter's text for a frame rate.</summary>
    public static string Text(int fps) => string.Format(CultureInfo.InvariantCulture, DisplayFormat, fps);

    public float fpsMeasurePeriod = 0.5f;
    public int m_FpsAccumulator;
    public double m_FpsNextPeriod;
    public int m_CurrentFps;
    public Label? m_Text;

    protected override void Start() => m_FpsNextPeriod = Time.RealTime + fpsMeasurePeriod;

    protected override void Update()
    {
        m_FpsAccumulator++;
        if (Time.RealTime < m_FpsNextPeriod)
            return;
        m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
        m_FpsAccumulator = 0;
        m_FpsNextPeriod += fpsMeasurePeriod;
        if (m_Text != null)
            m_Text.Text = Text(m_CurrentFps);
    }
}
