using Fernway.Engine.Platform;

namespace Fernway.Engine.Objects;

/// <summary>
/// The fault barrier between the engine and component code. An exception thrown by a component's
/// lifecycle call, by an event handler the engine dispatches to it, or by a routine is logged once,
/// as one error line, and only that component (or routine) is stopped: the rest of the frame and
/// later frames run as usual.
/// </summary>
/// <remarks>
/// Faults are contained per component. A faulted component is no longer started, given per-frame
/// calls or sent events; it is destroyed with its object, without a destroyed call. A delegate
/// bound to a component's method is that component's code; any other delegate (a closure) counts
/// as code of the component that dispatched it. Running out of memory is never contained. The line
/// starts with the file the component's object was built from, so that an author finds it.
/// </remarks>
internal static class FaultBarrier
{
    /// <summary>Whether the barrier may swallow this exception.</summary>
    internal static bool IsContainable(Exception e) => e is not OutOfMemoryException;

    /// <summary>Logs the fault of a component's call and stops the component.</summary>
    internal static void Fault(Component component, string call, Exception e)
    {
        if (component.IsFaulted)
            return;
        component.IsFaulted = true;
        var world = component.World;
        world.Lifecycle.Forget(component);
        world.Log.Error($"{component.SceneObject.Place} ({component.GetType().Name}): {call} threw {Describe(e)}; the component is stopped");
    }

    /// <summary>Runs a listener that <paramref name="dispatcher"/> calls, behind the barrier.</summary>
    internal static void Call(Action listener, Component dispatcher, string what)
    {
        if (Skips(listener, dispatcher))
            return;
        try
        {
            listener();
        }
        catch (Exception e) when (IsContainable(e))
        {
            Fault(OwnerOf(listener, dispatcher), what, e);
        }
    }

    /// <summary>Runs a listener with an argument that <paramref name="dispatcher"/> calls, behind the barrier.</summary>
    internal static void Call<T>(Action<T> listener, T arg, Component dispatcher, string what)
    {
        if (Skips(listener, dispatcher))
            return;
        try
        {
            listener(arg);
        }
        catch (Exception e) when (IsContainable(e))
        {
            Fault(OwnerOf(listener, dispatcher), what, e);
        }
    }

    /// <summary>
    /// Tells every handler of an engine notification, each behind the barrier: a component's handler
    /// that throws faults the component; any other handler is logged and the rest are still told.
    /// </summary>
    internal static void Notify<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b, ILog log, string what)
    {
        if (handlers == null)
            return;
        foreach (var d in handlers.GetInvocationList())
        {
            var handler = (Action<T1, T2>)d;
            if (handler.Target is Component { IsFaulted: true })
                continue;
            try
            {
                handler(a, b);
            }
            catch (Exception e) when (IsContainable(e))
            {
                if (handler.Target is Component owner)
                    Fault(owner, what, e);
                else
                    log.Error($"{what} {handler.Method.DeclaringType?.Name}.{handler.Method.Name} threw {Describe(e)}");
            }
        }
    }

    /// <summary>The exception's type and message on one line, with the method that threw it.</summary>
    internal static string Describe(Exception e)
    {
        var message = e.Message.ReplaceLineEndings(" ");
        var site = e.TargetSite;
        return site?.DeclaringType == null
            ? $"{e.GetType().Name}: {message}"
            : $"{e.GetType().Name}: {message} (in {site.DeclaringType.Name}.{site.Name})";
    }

    private static bool Skips(Delegate listener, Component dispatcher) =>
        dispatcher.IsFaulted || listener.Target is Component { IsFaulted: true };

    private static Component OwnerOf(Delegate listener, Component dispatcher) => listener.Target as Component ?? dispatcher;
}
