namespace Fernway.Game.PointClick;

/// <summary>The game scene's controller as its sub-controllers and puzzle components see it.</summary>
public interface IMainGameController
{
    /// <summary>The first sub-controller that is a <typeparamref name="T"/>, or null (logged) when the scene has none.</summary>
    T? GetSubController<T>() where T : class;
}
