using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Pictures decoded before the window's warmer exists: the start scene's preparation requests (the
/// warm-up run's and the real load's) are handed here (<see cref="OnRequested"/>), their pictures
/// decode on worker threads at once (each file once), and the warmer takes each decode once when it
/// is given the real scene's request. Once the warmer has served its first scene it closes the
/// store, and nothing more is decoded or kept.
/// </summary>
public sealed class EarlyDecodes
{
    private readonly object _gate = new();
    private readonly TaskScheduler _scheduler;
    private readonly Dictionary<string, Task<DecodedImage>> _decoding = new(StringComparer.Ordinal);
    private bool _closed;

    /// <param name="scheduler">Where the pictures are decoded; the thread pool's own by default.</param>
    public EarlyDecodes(TaskScheduler? scheduler = null) => _scheduler = scheduler ?? TaskScheduler.Default;

    /// <summary>Starts decoding the pictures of a scene's request (hook it to <see cref="ResourcePreparation.Requested"/>).</summary>
    public void OnRequested(World world, PrepareList list)
    {
        lock (_gate)
        {
            if (_closed)
                return;
            foreach (var sprite in list.Sprites)
            {
                var file = sprite.Path;
                if (!_decoding.ContainsKey(file))
                    _decoding.Add(file, Task.Factory.StartNew(() => Textures.DecodeStraight(file), System.Threading.CancellationToken.None, TaskCreationOptions.DenyChildAttach, _scheduler));
            }
        }
    }

    /// <summary>The decode of a picture file started here, taken out (so each is used once), or null.</summary>
    public Task<DecodedImage>? Take(string file)
    {
        lock (_gate)
            return _decoding.Remove(file, out var task) ? task : null;
    }

    /// <summary>Lets go of every decode not taken; later requests decode nothing.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            _decoding.Clear();
        }
    }
}
