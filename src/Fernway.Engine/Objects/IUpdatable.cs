namespace Fernway.Engine.Objects;

/// <summary>A component that asks for a per-frame call. Only these are ticked by the engine.</summary>
public interface IUpdatable
{
    void Update(float dt);
}
