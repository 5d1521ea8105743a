namespace Fernway.Engine.Routines;

/// <summary>Yielded by a routine to wait some seconds of frame time. Instances may be reused.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
