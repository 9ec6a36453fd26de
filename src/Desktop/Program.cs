namespace BubbleBloom.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Bubble Bloom");
        return args.Length;
    }
}
