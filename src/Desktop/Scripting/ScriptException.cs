namespace BubbleBloom.Desktop.Scripting;

/// <summary>A script line that cannot be read or carried out; the run stops with exit code 3.</summary>
public sealed class ScriptException(int line, string problem) : Exception($"script line {line}: {problem}")
{
    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
