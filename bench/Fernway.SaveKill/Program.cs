namespace Fernway.SaveKill;

/// <summary>
/// Kills a saving process at random instants and checks that no save is lost or left broken.
/// Usage: Fernway.SaveKill [--kills N] [--seed S] [--max-delay-ms MS] [--dir FOLDER]; the last line
/// reads "kills=… lost=… unreadable=… backup_missing=… backup_equal=… saves=…". "--child FOLDER" is the saving process.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--child")
            return Child.Run(args[1]);

        int kills = 200, seed = 1, maxDelayMs = 60;
        string? folder = null;
        for (int i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = args[i] switch
            {
                "--kills" => int.TryParse(value, out kills) && kills > 0,
                "--seed" => int.TryParse(value, out seed),
                "--max-delay-ms" => int.TryParse(value, out maxDelayMs) && maxDelayMs >= 0,
                "--dir" => (folder = value) != null,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"bad argument {args[i]} {value}".TrimEnd());
                Console.Error.WriteLine("usage: Fernway.SaveKill [--kills N] [--seed S] [--max-delay-ms MS] [--dir FOLDER]");
                return 2;
            }
            i++;
        }
        bool own = folder == null;
        folder ??= Path.Combine(Path.GetTempPath(), "fernway-savekill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);

        var driver = new Driver(folder, seed, maxDelayMs);
        int done = 0;
        for (int round = 1; round <= kills; round++)
        {
            if (!driver.KillOnce(round))
                break;
            done++;
        }
        if (own)
            Directory.Delete(folder, recursive: true);
        Console.WriteLine($"kills={done} lost={driver.Lost} unreadable={driver.Unreadable} backup_missing={driver.BackupMissing} backup_equal={driver.BackupEqual} saves={driver.Acknowledged}");
        return done == kills && driver.Lost + driver.Unreadable + driver.BackupMissing == 0 ? 0 : 1;
    }
}
