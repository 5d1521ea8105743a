using Fernway.Engine.Objects;

namespace Fernway.Game.Effects;

/// <summary>
/// Plays the interface particle field on its own object by itself, for a scene where no owner
/// drives it (a backdrop, a test scene): the field is built and started on the first frame and
/// advanced every frame while the object is active.
/// </summary>
public sealed class PC2DParticlePlayer : Component, IUpdatable
{
    private PC2DParticleController? m_field;

    protected override void OnStart()
    {
        m_field = GetComponent<PC2DParticleController>();
        if (m_field == null)
        {
            World.Log.Error($"{SceneObject.Place} (PC2DParticlePlayer): no PC2DParticleController on the object");
            return;
        }
        m_field.Init();
        m_field.StartParticle();
    }

    public void Update(float dt) => m_field?.UpdateParticle(dt);
}
