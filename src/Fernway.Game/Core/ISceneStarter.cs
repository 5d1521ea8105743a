namespace Fernway.Game.Core;

/// <summary>The per-scene host as its controllers see it.</summary>
public interface ISceneStarter
{
    /// <summary>The process-wide host, set on the scene's first frame.</summary>
    OrlEngine? Engine { get; }

    /// <summary>The first controller that is a <typeparamref name="T"/>, or null (logged when <paramref name="assertIfNull"/>).</summary>
    T? GetController<T>(bool assertIfNull) where T : class;
}
