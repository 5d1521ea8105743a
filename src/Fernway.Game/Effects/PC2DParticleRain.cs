using System.Numerics;
using Fernway.Engine.Ui;

namespace Fernway.Game.Effects;

/// <summary>
/// A rain drop: it appears at once, falls at its own speed (units per second) and, once below the
/// area, starts again above its top edge; it never hides by itself. Its first fall starts anywhere
/// from the lower half-height up to one and a half heights, so the field is full from the start.
/// </summary>
public class PC2DParticleRain : PC2DParticle
{
    /// <summary>True until the drop's first fall has left the area.</summary>
    protected bool m_firstShow = true;

    /// <summary>Units per second falling (vertical) and drifting (horizontal).</summary>
    public Vector2 Speed => new(m_speedX, m_speedY);

    /// <summary>True until the first fall has left the area.</summary>
    public bool IsFirstFall => m_firstShow;

    public override void InitParticle(PC2DParticleController controller, RectTransform area)
    {
        m_controller = controller;
        m_alphaInc = 1000f;
        SetShowDelay(new PC2DParticleController.ParticleRangeCustomization(0, 0));
        SetSpeed(new PC2DParticleController.ParticleRangeCustomization(0, 0), new PC2DParticleController.ParticleRangeCustomization(300, 400));
        base.InitParticle(controller, area);
    }

    public override void ResetParticle()
    {
        var size = m_area!.Size;
        int halfHeight = (int)MathF.Round(size.Y / 2f);
        float x = Signed((int)MathF.Round(size.X / 2f));
        float y = m_firstShow
            ? m_rand!.Next(0, (int)MathF.Round(2f * size.Y)) - halfHeight
            : m_rand!.Next(30, Math.Max(30, (int)MathF.Round(size.Y))) + halfHeight;
        m_rectTransform!.AnchoredPosition = new Vector2(x, y);
        m_speedY = Draw(m_speedYRange);
        m_speedX = Draw(m_speedXRange);
        Alpha = m_rand.Next(4, 8) / 10f;
        m_rectTransform.LocalScale = new Vector3(1f, m_rand.Next(40, 100) / 100f, 1f);
    }

    public override void OnInitTimerShow()
    {
        base.OnInitTimerShow();
        StartShowTimer(Draw(m_showDelay) / 100f);
    }

    public override void UpdateMove(float dt)
    {
        var position = m_rectTransform!.AnchoredPosition;
        position.Y -= m_speedY * dt;
        position.X += m_speedX * dt;
        m_rectTransform.AnchoredPosition = position;
        if (position.Y < -m_area!.Size.Y / 2f - 30f)
        {
            m_firstShow = false;
            ResetParticle();
        }
    }
}
