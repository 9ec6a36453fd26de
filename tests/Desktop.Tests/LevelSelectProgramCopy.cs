namespace BubbleBloom.Desktop.Tests;

/// <summary>
/// The built program in a temp folder with hand-made levels of its own: everything is linked to the build
/// except the program's entry files (the runtime resolves linked ones back to the build folder, which would
/// bring its content along) and the folder of hand-made levels, which holds the given files.
/// </summary>
public sealed class LevelSelectProgramCopy : IDisposable
{
    private static readonly string[] Copied = ["BubbleBloom.dll", "BubbleBloom.deps.json", "BubbleBloom.runtimeconfig.json"];

    private readonly TempFolder folder = new();

    public LevelSelectProgramCopy(IReadOnlyDictionary<int, string> levels)
    {
        var build = AppContext.BaseDirectory;
        var program = folder.File("program");
        var custom = Mirror(build, program, "content", "Data", "level_custom");
        foreach (var (number, text) in levels)
        {
            File.WriteAllText(Path.Combine(custom, number + ".txt"), text);
        }

        ProgramDll = Path.Combine(program, "BubbleBloom.dll");
        DataDir = folder.File("data");
    }

    public string ProgramDll { get; }

    public string DataDir { get; }

    public TempFolder Folder => folder;

    public void Dispose() => folder.Dispose();

    /// <summary>Links every entry of <paramref name="from"/> into <paramref name="to"/> but the next folder of the path, which is mirrored in turn.</summary>
    private static string Mirror(string from, string to, params string[] path)
    {
        Directory.CreateDirectory(to);
        foreach (var entry in Directory.Exists(from) ? Directory.EnumerateFileSystemEntries(from) : [])
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(to, name);
            if (path.Length > 0 && name == path[0])
            {
                continue;
            }

            if (Copied.Contains(name))
            {
                File.Copy(entry, target);
            }
            else if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(target, entry);
            }
            else
            {
                File.CreateSymbolicLink(target, entry);
            }
        }

        return path.Length == 0 ? to : Mirror(Path.Combine(from, path[0]), Path.Combine(to, path[0]), path[1..]);
    }
}
