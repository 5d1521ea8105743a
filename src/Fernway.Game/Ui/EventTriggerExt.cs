using Fernway.Engine.Input;

namespace Fernway.Game.Ui;

/// <summary>Registration of listeners on an object's pointer-event dispatcher.</summary>
public static class EventTriggerExt
{
    /// <summary>
    /// Adds an entry for <paramref name="eventType"/> with <paramref name="callback"/> as its listener,
    /// unless the dispatcher already has an entry for that kind: the first registration of a kind on an
    /// object is the only one that receives it.
    /// </summary>
    public static void AddEventTriggerListener(this PointerEvents trigger, PointerEventKind eventType, Action<PointerEventData> callback)
    {
        if (trigger.Find(eventType) != null)
            return;
        trigger.AddEntry(eventType).Listeners.Add(callback);
    }
}
