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

        GameSession session;
        try
        {
            session = new GameSession(options);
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

        var code = ExitFailure;
        try
        {
            var scriptFolder = options.Script is { } s ? Path.GetDirectoryName(s)! : Environment.CurrentDirectory;
            code = options.Headless ? RunHeadless(session, commands, scriptFolder) : RunWindow(session, commands, scriptFolder);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The program failed: {e}");
            code = ExitFailure;
        }
        finally
        {
            code = Finish(session, code);
        }

        return code;
    }

    private static int RunHeadless(GameSession session, List<ScriptCommand>? commands, string scriptFolder)
    {
        AudioOutput.Device = new SilentAudioDevice();
        return new HeadlessRunner(session, commands, scriptFolder).Run();
    }

    private static int RunWindow(GameSession session, List<ScriptCommand>? commands, string scriptFolder)
    {
        AudioOutput.Device = session.Options.Mute ? new SilentAudioDevice { ByRequest = true } : MonoGameAudioDevice.Open();
        using var window = new BubbleBloomWindow(session, commands, scriptFolder);
        window.Run();
        return window.ExitCode;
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
