/*
 * Takes the data folder from the first argument or from FindData, and exits with 1 before writing
 * anything if it does not exist.
 */
using BubbleBloom.MapForge;

// Rewrites the map tables under the content folder given, or the repository's own.
var folder = args.Length > 0 ? Path.GetFullPath(args[0]) : FindData();
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"no data folder at {folder}");
    return 1;
}

MapTables.WriteAll(folder);
Console.WriteLine($"wrote the map tables under {folder}");
return 0;

static string FindData()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content", "Data");
        if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "BubbleBloom.slnx")))
        {
            return candidate;
        }
    }

    // Reached when no parent folder holds both content/Data and the solution file; the caller's
    // existence check still applies to this path.
    return Path.Combine(Directory.GetCurrentDirectory(), "content", "Data");
}
