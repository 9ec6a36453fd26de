namespace BubbleBloom.Game.Screens.Startup;

/// <summary>Start-up cannot go on: a file it needs is missing or damaged. The message names the file.</summary>
public sealed class BootException(string file, string reason)
    : Exception($"Start-up stopped: \"{file}\": {reason}")
{
    public string File { get; } = file;
}
