using System.Reflection;
using System.Runtime.CompilerServices;
using Fernway.Desktop.Drawing;
using Fernway.Desktop.Fonts;
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;
using Fernway.Game;

namespace Fernway.Desktop.Window;

/// <summary>
/// The start-up work that needs no window, run beside MonoGame's creation of the window and its
/// graphics device: finding and reading the system's fonts, the game's component types (on a task of
/// their own, ready well before the fonts, for the run that is built beside them), preparing the
/// game's code ahead of its first calls, and the warm-up run of the start scene. The window begins it
/// before MonoGame's constructor creates the window, and joins it when it initialises; its log lines
/// are written then, on the main thread.
/// </summary>
/// <remarks>
/// The tasks run on a narrow lane of the thread pool (<see cref="LaneWidth"/>), the window's own work
/// on the start-up thread (<see cref="RunOnStartThread"/>), the warm-up on a thread of its own.
/// <para>
/// The fonts' first atlas page is shared with the pictures (<see cref="FontChain.ShareFirstPage"/>):
/// text measured here builds the font system, which takes the page once the device exists.
/// </para>
/// <para>
/// Compiling ahead is not joined: whatever it has not reached yet is compiled on first call, as it
/// would be without it.
/// </para>
/// </remarks>
public sealed class WindowStartup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private readonly DeferredLog _log = new();

    // The work's tasks, once started.
    private readonly TaskCompletionSource<(Task<(FontChain, TypeRegistry)> Work, Task<TypeRegistry> Types)> _tasks = new();
    // What the start-up thread does once it has started the rest: the window's one piece of work.
    private readonly TaskCompletionSource<Action> _next = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private WindowStartup()
    {
        Lane = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, LaneWidth).ConcurrentScheduler;
        Decodes = new EarlyDecodes(Lane);
    }

    /// <summary>Start-up tasks that run at once, at most (besides the start-up thread and the warm-up).</summary>
    /// <remarks>
    /// While the window is created its thread maps libraries and memory, and every other thread of the
    /// program then running on a processor has to take part in each change of the mappings; a few
    /// threads keep that cheap, and the work still ends long before the window is ready.
    /// </remarks>
    public const int LaneWidth = 2;

    /// <summary>Where the start-up work's tasks run (on the thread pool, at most <see cref="LaneWidth"/> at once).</summary>
    public TaskScheduler Lane { get; }

    /// <summary>Starts <paramref name="work"/> on the start-up lane.</summary>
    public Task<T> OnLane<T>(Func<T> work) => Task.Factory.StartNew(work, System.Threading.CancellationToken.None, TaskCreationOptions.DenyChildAttach, Lane);

    /// <summary>Starts <paramref name="work"/> on the start-up lane.</summary>
    public Task OnLane(Action work) => Task.Factory.StartNew(work, System.Threading.CancellationToken.None, TaskCreationOptions.DenyChildAttach, Lane);

    /// <summary>
    /// Starts the work now, from a thread of its own, so that the caller does not pay for starting
    /// the thread pool. With <paramref name="warmUp"/>, the start scene it names is also played once
    /// in a throwaway world (<see cref="StartWarmUp"/>) as soon as the types are ready.
    /// </summary>
    public static WindowStartup Begin(LaunchOptions? warmUp = null)
    {
        var startup = new WindowStartup();
        _ = Task.Factory.StartNew(() => startup.Start(warmUp), System.Threading.CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return startup;
    }

    private void Start(LaunchOptions? warmUp)
    {
        try
        {
            var types = OnLane(GameTypes.CreateRegistry);
            _tasks.SetResult((OnLane(Work), types));
            if (warmUp != null)
                _ = StartWarmUp.Begin(JoinTypes, warmUp, Decodes);
        }
        catch (Exception e) when (e is OutOfMemoryException or InvalidOperationException or System.Threading.ThreadStartException)
        {
            // No thread could be started: joining then throws this instead of waiting for work that
            // never began (without the warm-up, the window's start is only slower).
            _tasks.TrySetException(e);
        }
        // The thread then waits for the window's own work (a background thread: a start-up that is
        // never given any, as in a test, keeps nothing from ending).
        _next.Task.GetAwaiter().GetResult()();
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the start-up thread once that has started the rest, so that the
    /// caller starts no thread of its own; once per start-up.
    /// </summary>
    public Task<T> RunOnStartThread<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Run()
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
        if (!_next.TrySetResult(Run))
            throw new InvalidOperationException("the start-up thread runs one piece of work only");
        return done.Task;
    }

    /// <summary>The start scene's pictures, decoding on the lane since the warm-up run or the real load asked for them.</summary>
    public EarlyDecodes Decodes { get; }

    /// <summary>Waits for the work and writes its log lines to <paramref name="log"/>; a failure of the work is thrown here.</summary>
    public (FontChain Fonts, TypeRegistry Types) Join(ILog log)
    {
        try
        {
            return _tasks.Task.GetAwaiter().GetResult().Work.GetAwaiter().GetResult();
        }
        finally
        {
            _log.ReplayTo(log);
        }
    }

    /// <summary>Waits for the fonts only, leaving the log lines for <see cref="Join"/>; a failure of the work is thrown here.</summary>
    public FontChain JoinFonts() => _tasks.Task.GetAwaiter().GetResult().Work.GetAwaiter().GetResult().Item1;

    /// <summary>Waits for the game's component types only (they are ready long before the fonts).</summary>
    public TypeRegistry JoinTypes() => _tasks.Task.GetAwaiter().GetResult().Types.GetAwaiter().GetResult();

    private (FontChain, TypeRegistry) Work()
    {
        _ = OnLane(CompileAhead);
        var fonts = FontChain.FromSystem(_log);
        return (fonts, JoinTypes());
    }

    /// <summary>
    /// Prepares the methods of the engine, the game, this program and the font rasterizer ahead of
    /// their first calls (their precompiled code bound, or compiled where there is none), so that
    /// loading and drawing the first scene finds most of its code ready.
    /// </summary>
    private static void CompileAhead()
    {
        Assembly[] assemblies =
        [
            typeof(World).Assembly, typeof(GameTypes).Assembly, typeof(WindowStartup).Assembly,
            typeof(FontStashSharp.FontSystem).Assembly, typeof(FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader).Assembly,
            typeof(StbTrueTypeSharp.StbTrueType).Assembly,
        ];
        var methods = new List<RuntimeMethodHandle>();
        foreach (var assembly in assemblies)
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }
            foreach (var type in types)
            {
                if (type == null || type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(Declared))
                {
                    if (HasBody(method) && !method.ContainsGenericParameters)
                        methods.Add(method.MethodHandle);
                }
                foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
                    methods.Add(constructor.MethodHandle);
            }
        }
        // One after another, on one thread of the lane (see LaneWidth).
        foreach (var handle in methods)
        {
            try
            {
                RuntimeHelpers.PrepareMethod(handle);
            }
            catch (Exception)
            {
                // A method that cannot be compiled ahead (an unusual signature) is compiled on its first call.
            }
        }
    }

    /// <summary>
    /// True when the method has IL of its own to compile: not abstract, not a platform call, not
    /// implemented by the runtime (a delegate's). Read from its flags, which allocates nothing,
    /// unlike reading its body.
    /// </summary>
    private static bool HasBody(MethodInfo method) =>
        !method.IsAbstract
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.CodeTypeMask | MethodImplAttributes.InternalCall)) == MethodImplAttributes.IL;
}
