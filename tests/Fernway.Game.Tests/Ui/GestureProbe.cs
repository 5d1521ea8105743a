/*
 * Records the notifications of a CGestureHandler as short strings, so that tests can compare a
 * whole gesture with a list. The flags are read once, in OnStart, and must be set before the first
 * frame; from then on Update feeds the handler its time.
 */
using System.Globalization;
using Fernway.Engine.Objects;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

/// <summary>A typical owner of a gesture handler: makes it on its first frame, writes every notification into a journal and passes its frame times on.</summary>
public sealed class GestureProbe : Component, IUpdatable
{
    [NotAuthored]
    public bool Tappable;

    [NotAuthored]
    public bool Draggable;

    [NotAuthored]
    public bool Pressable;

    [NotAuthored]
    public bool ListenToEndPress = true;

    [NotAuthored]
    public readonly List<string> Journal = new();

    public CGestureHandler Handler { get; private set; } = null!;

    protected override void OnStart()
    {
        // The handler does not exist before this point, so ListenToEndPresses can be called from
        // outside only after the first frame. The listeners below are attached whatever the flags
        // say; a kind that was not enabled simply leaves no entries.
        Handler = new CGestureHandler(SceneObject);
        if (Tappable)
            Handler.SetTappable();
        if (Draggable)
            Handler.SetDraggable();
        if (Pressable)
            Handler.SetPressable();
        Handler.OnTapListeners += () => Journal.Add("tap");
        Handler.OnStartSwipeListeners += ev => Journal.Add("start-swipe " + Describe(ev));
        Handler.OnSwipingListeners += ev => Journal.Add("swiping " + Describe(ev));
        Handler.OnEndSwipeListeners += ev => Journal.Add("end-swipe " + Describe(ev));
        Handler.OnStartPressListeners += () => Journal.Add("start-press");
        Handler.OnPressingListeners += dt => Journal.Add("pressing " + dt.ToString(CultureInfo.InvariantCulture));
        if (ListenToEndPress)
            ListenToEndPresses();
    }

    /// <summary>
    /// Kept apart from OnStart so that a test can begin listening between two presses. Each call
    /// adds another listener, and two calls would write each end twice.
    /// </summary>
    public void ListenToEndPresses() =>
        Handler.OnEndPressListeners += t => Journal.Add("end-press " + t.ToString(CultureInfo.InvariantCulture));

    public void Update(float dt) => Handler.UpdateHandler(dt);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on machines with other regional
    /// settings.
    /// </summary>
    private static string Describe(SwipeEventData ev) =>
        string.Create(CultureInfo.InvariantCulture, $"d({ev.Delta.X},{ev.Delta.Y}) p({ev.Pos.X},{ev.Pos.Y})");
}
