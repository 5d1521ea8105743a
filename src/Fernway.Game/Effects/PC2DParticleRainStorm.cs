using Fernway.Engine.Ui;

namespace Fernway.Game.Effects;

/// <summary>Rain driven slantwise: every drop is turned to 20 degrees once, when it is set up.</summary>
public class PC2DParticleRainStorm : PC2DParticleRain
{
    /// <summary>The slant of every drop, in degrees.</summary>
    public const float Slant = 20f;

    public override void InitParticle(PC2DParticleController controller, RectTransform area)
    {
        base.InitParticle(controller, area);
        m_rectTransform!.LocalRotation = Slant;
    }
}
