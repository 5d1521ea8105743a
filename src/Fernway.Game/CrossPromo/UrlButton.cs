using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.CrossPromo;

/// <summary>
/// A button that pulses (a yoyo scale to 1.1) and opens one authored link when tapped: on desktop
/// <see cref="LinkDesktop"/>; the two store links are kept for the phone builds. Only absolute http
/// and https links of public hosts are opened; any other is logged and refused.
/// </summary>
public sealed class UrlButton : Component, IUpdatable
{
    /// <summary>Store page of another title, for one phone store.</summary>
    public string LinkAndroid = "";

    /// <summary>Store page of another title, for the other phone store.</summary>
    public string LinkIOS = "";

    /// <summary>The page opened on desktop.</summary>
    public string LinkDesktop = "";

    private CGestureHandler? m_tapHandler;
    private CTweenChainer m_tweener = new();

    protected override void OnStart()
    {
        m_tapHandler = new CGestureHandler(SceneObject) { OnTapListeners = OnTap };
        m_tapHandler.SetTappable();
        var pulse = new CTweenScale(SceneObject, new Vector2(1.1f, 1.1f), 1f, 0f, Easing.OutQuad, TargetType.RectTransform);
        pulse.SetLoop(-1, Loop.Yoyo);
        m_tweener.PlayOnly([pulse], null);
    }

    public void Update(float dt) => m_tweener.Update(dt);

    /// <summary>Opens <see cref="LinkDesktop"/> when it is an address that may be opened.</summary>
    public void OnTap()
    {
        if (UrlCheck.IsOpenable(LinkDesktop, out _, out var reason))
            World.Services.UrlOpener.Open(LinkDesktop);
        else
            World.Log.Warning($"{SceneObject.Place} (UrlButton): LinkDesktop is not opened: {UrlCheck.RefusalMessage(LinkDesktop, reason)}");
    }
}
