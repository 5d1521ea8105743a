using Fernway.Engine.Templates;

namespace Fernway.Game;

/// <summary>The component types that the game's templates can name: the engine's and the game's.</summary>
public static class GameTypes
{
    public static TypeRegistry CreateRegistry() => new TypeRegistry().Add(typeof(GameTypes).Assembly);
}
