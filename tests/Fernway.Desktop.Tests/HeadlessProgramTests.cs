/*
 * Starts the program through dotnet as a child process and checks what a caller can observe: exit
 * status, standard output, standard error and the dump file. Run launches it for each test and
 * adds a data directory under the test's temporary folder, so two runs in one test share saved
 * state while different tests do not. The expected statuses are 0 for success, 1 for a script step
 * that fails and 2 for a wrong command line or a scene that cannot be found.
 */
using System.Diagnostics;
using Fernway.Desktop.Tests.Support;

namespace Fernway.Desktop.Tests;

/// <summary>The program run as a process with --headless: scripted play's exit status and report, usage errors, the dump.</summary>
public class HeadlessProgramTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder, even the rows of a theory.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-headless-").FullName;

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(RepoPaths.Program);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        foreach (var a in new[] { "--data-dir", Path.Combine(_folder, "data") })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the program runs; a child that fills a redirected pipe
        // nobody reads would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not end within a minute");
        }
        // Result waits until each stream has ended, so the text is complete even if the last of it
        // arrives after the exit.
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string Script(string name) => Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Scripts", name);

    [Fact]
    public void AScriptThatPassesExitsZero()
    {
        var (code, _, error) = Run("--headless", "--content", RepoPaths.Content, "--scene", "Sandbox", "--script", Script("sandbox-lamp.json"));

        Assert.True(code == 0, error);
    }

    [Fact]
    public void ASecondProcessOnTheFolderTheFirstLeftAtTheMenuContinuesTheAdventureInTheSecondScene()
    {
        // Must run first and succeed: the second run finds its adventure in the data directory
        // this one leaves behind.
        var (first, _, firstError) = Run("--headless", "--content", RepoPaths.Content, "--script", Script("adventure-to-menu.json"));
        Assert.True(first == 0, firstError);

        var (second, _, secondError) = Run("--headless", "--content", RepoPaths.Content, "--script", Script("adventure-continue.json"));

        Assert.True(second == 0, secondError);
    }

    [Fact]
    public void AFalseExpectationExitsOneWithTheFailingStepOnOneLine()
    {
        var (code, _, error) = Run("--headless", "--content", RepoPaths.Content, "--scene", "Sandbox", "--script", Script("sandbox-wrong.json"));

        Assert.Equal(1, code);
        // Dropping empty entries removes the piece after the final newline, so Single proves that
        // exactly one line was reported.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("step 3 {\"expect\": \"Canvas/Screens/One/Message\"", line);
        // Splitting on '\n' leaves a '\r' at the end where lines end in "\r\n"; TrimEnd removes
        // it.
        Assert.EndsWith("text is \"The lamp is lit.\"", line.TrimEnd());
    }

    [Fact]
    public void FramesAndADumpWriteTheSceneTree()
    {
        var dump = Path.Combine(_folder, "tree.json");

        var (code, output, error) = Run("--headless", "--content", RepoPaths.Content, "--scene", "Sandbox", "--frames", "5", "--dt", "0.02", "--dump", dump);

        Assert.True(code == 0, error);
        var tree = File.ReadAllText(dump);
        Assert.Contains("\"scene\": \"Sandbox\"", tree);
        Assert.Contains("\"frame\": 5", tree);
        Assert.Contains("[info] controller first: start (engine found)", output);
    }

    [Theory]
    [InlineData("--frobnicate", "unknown option \"--frobnicate\"")]
    [InlineData("--frames -3", "--frames takes a whole number")]
    [InlineData("--window 12x", "--window takes WIDTHxHEIGHT")]
    [InlineData("--seed 1.5", "--seed takes a whole number")]
    public void AWrongCommandLineExitsTwoWithTheUsage(string args, string message)
    {
        // The row is split at spaces, so "--frames -3" arrives as an option and a separate value.
        var (code, _, error) = Run(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Contains(message, error);
        Assert.Contains("usage: fernway", error);
    }

    [Fact]
    public void AMissingSceneNamesTheFileLookedFor()
    {
        var (code, _, error) = Run("--headless", "--content", RepoPaths.Content, "--scene", "Nowhere");

        Assert.Equal(2, code);
        Assert.Contains(Path.Combine("scenes", "Nowhere.json"), error);
    }
}
