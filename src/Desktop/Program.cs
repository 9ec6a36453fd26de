using BubbleBloom.Desktop.Scripting;
using BubbleBloom.Desktop.Window;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Engine.Text;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Desktop;

/// <summary>
/// Exit codes: 0 done, 1 the program failed (also when the window has no display, and at the end of a
/// headless run whose progress could not be saved), 2 a bad command line (a headless run also when the
/// level it was asked for cannot be opened), 3 a bad script line or a script command that could not be
/// carried out.
/// </summary>
public static class Program
{
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitScript = 3;

    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            return UsageError(e);
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        List<ScriptCommand>? commands = null;
        if (options.Script is { } scriptPath)
        {
            try
            {
                commands = ScriptParser.Parse(File.ReadAllText(scriptPath));
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine($"{scriptPath}: {e.Message}");
                return ExitScript;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"{scriptPath}: cannot be read: {e.Message}");
                return ExitUsage;
            }
        }

        if (!options.Headless && DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitFailure;
        }

        var scriptFolder = options.Script is { } s ? Path.GetDirectoryName(s)! : Environment.CurrentDirectory;
        return options.Headless ? RunHeadless(options, commands, scriptFolder) : RunWindow(options, commands, scriptFolder);
    }

    private static int RunHeadless(HostOptions options, List<ScriptCommand>? commands, string scriptFolder)
    {
        AudioOutput.Device = new SilentAudioDevice();
        Task<GameSession> making;
        try
        {
            making = Task.FromResult(new GameSession(options));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            making = Task.FromException<GameSession>(e);
        }

        var code = ExitFailure;
        if (making.IsCompletedSuccessfully)
        {
            try
            {
                code = new HeadlessRunner(making.Result, commands, scriptFolder).Run();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"The program failed: {e}");
            }
        }

        return Finish(making, code);
    }

    private static int RunWindow(HostOptions options, List<ScriptCommand>? commands, string scriptFolder)
    {
        AudioOutput.Device = options.Mute ? new SilentAudioDevice { ByRequest = true } : MonoGameAudioDevice.Open();

        // The session (font, scenes, the first scene) is made beside the window, so the window is up sooner.
        var making = Task.Run(() => new GameSession(options));
        var code = ExitFailure;
        try
        {
            using var window = new BubbleBloomWindow(options, making, commands, scriptFolder);
            window.Run();
            code = window.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The program failed: {e}");
        }

        return Finish(making, code);
    }

    /// <summary>The end of a run: why the session could not be made, or its last snapshot and saves.</summary>
    private static int Finish(Task<GameSession> making, int code)
    {
        GameSession session;
        try
        {
            session = making.GetAwaiter().GetResult();
        }
        catch (UsageException e)
        {
            return UsageError(e);
        }
        catch (FontUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitFailure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {e.Message} (name another with --data-dir DIR)");
            return ExitFailure;
        }

        return Finish(session, code);
    }

    /// <summary>
    /// The last snapshot goes into the report however the run ended, and the last save is made. A headless
    /// run whose progress is still not on disk then fails, so a script run cannot pass over lost progress.
    /// </summary>
    private static int Finish(GameSession session, int code)
    {
        try
        {
            if (session.Options.Report is not null)
            {
                session.AppendSnapshot();
            }
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"The report could not be written: {e.Message}");
        }

        session.Dispose();
        (AudioOutput.Device as IDisposable)?.Dispose();
        if (code == 0 && session.Options.Headless && SaveProblems.Current is { } problem)
        {
            Console.Error.WriteLine(SaveNotice.Lead + problem);
            code = ExitFailure;
        }

        Log.Info($"Exit code {code}");
        return code;
    }

    private static int UsageError(UsageException e)
    {
        Console.Error.WriteLine(e.Message);
        Console.Error.WriteLine();
        Console.Error.WriteLine(CommandLine.Usage);
        return ExitUsage;
    }
}
