using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Game.Serialization;

namespace Fernway.SaveKill;

/// <summary>
/// The process that gets killed: it loads its records as the game does at start, then saves them
/// in turn for ever through the real data folder and serializer, and acknowledges each save that
/// returned on stdout ("saved COUNTER FILE").
/// </summary>
public static class Child
{
    public const int Files = 3;

    public static string FileName(long counter) => $"record{counter % Files}.txt";

    public static int Run(string folderPath)
    {
        var log = new ErrorTally(new WriterLog(Console.Error));
        var serializer = new JsonDataSerializer(new FileDataFolder(folderPath), log);
        long counter = 0;
        for (int i = 0; i < Files; i++)
        {
            var record = serializer.Load<KillRecord>(FileName(i));
            if (record != null)
                counter = Math.Max(counter, record.m_counter);
        }
        Console.Out.WriteLine("ready " + counter);
        while (true)
        {
            counter++;
            var name = FileName(counter);
            serializer.Save(KillRecord.Make(counter), name);
            // The serializer logs a failed save instead of throwing: that save is not acknowledged.
            if (log.Count > 0)
                return 1;
            Console.Out.WriteLine($"saved {counter} {name}");
        }
    }
}
