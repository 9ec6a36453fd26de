using System.Runtime.InteropServices;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The ends of a named pipe opened straight through the C library, without .NET's advisory file locks.</summary>
internal static class NamedPipe
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;

    /// <summary>Waits until a writer opens the pipe; the descriptor, or an exception.</summary>
    public static int OpenForReading(string path) => Check(Open(CString(path), ReadOnly), path);

    public static int OpenForWriting(string path) => Check(Open(CString(path), WriteOnly), path);

    public static void Close(int descriptor) => _ = CloseDescriptor(descriptor);

    private static int Check(int descriptor, string path) =>
        descriptor >= 0 ? descriptor : throw new IOException($"{path} could not be opened (errno {Marshal.GetLastPInvokeError()})");

    private static byte[] CString(string path) => [.. System.Text.Encoding.UTF8.GetBytes(path), 0];

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int CloseDescriptor(int descriptor);
}
