/*
 * Loads the boot settings, passing null as the text when the settings file does not exist, then
 * writes the packages; exit code 0 means done, 1 a boot, file or access error, and 2 a wrong
 * argument count.
 */
using BubbleBloom.Game.Screens.Startup;

// Writes the four scrambled scene packages for a build: ScenePackager <settings file> <output folder>.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: ScenePackager <boot settings file> <output folder>");
    return 2;
}

try
{
    var settings = BootSettings.Load(File.Exists(args[0]) ? File.ReadAllText(args[0]) : null, args[0]);
    foreach (var path in ScenePackage.WriteAll(args[1], settings))
    {
        Console.WriteLine("Scene package " + Path.GetFileName(path));
    }

    return 0;
}
catch (BootException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Scene packages not made: {e.Message}");
    return 1;
}
