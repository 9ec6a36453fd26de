namespace BubbleBloom.Game.Progress;

/// <summary>A configuration table could not be loaded: which table, which line (1-based, 0 for the whole file) and why.</summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(string table, int line, string problem)
        : base(line > 0 ? $"Table \"{table}\" line {line}: {problem}" : $"Table \"{table}\": {problem}")
    {
        Table = table;
        Line = line;
        Problem = problem;
    }

    public string Table { get; }

    public int Line { get; }

    public string Problem { get; }
}
