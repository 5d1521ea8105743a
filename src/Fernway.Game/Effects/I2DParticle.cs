using Fernway.Engine.Ui;

namespace Fernway.Game.Effects;

/// <summary>One particle of an interface particle field, cycling by itself once its controller starts it.</summary>
public interface I2DParticle
{
    /// <summary>Prepares the particle for <paramref name="controller"/>, living in <paramref name="area"/>; it waits hidden.</summary>
    void InitParticle(PC2DParticleController controller, RectTransform area);

    /// <summary>Advances the particle's cycle by <paramref name="dt"/> seconds.</summary>
    void UpdateParticle(float dt);

    /// <summary>Draws a new placement and look for the next cycle.</summary>
    void ResetParticle();

    /// <summary>Starts waiting for the next appearance.</summary>
    void OnInitTimerShow();

    /// <summary>Appears.</summary>
    void OnShow();

    /// <summary>Starts disappearing.</summary>
    void OnHide();

    /// <summary>Freezes (true) or resumes (false).</summary>
    void OnPause(bool isPause);
}
