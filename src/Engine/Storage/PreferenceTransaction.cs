namespace BubbleBloom.Engine.Storage;

/// <summary>
/// An open transaction of the preference store (<see cref="PreferenceStore.BeginTransaction"/>). Call
/// <see cref="Complete"/> when its work is done; disposing it without that undoes its changes.
/// </summary>
public sealed class PreferenceTransaction : IDisposable
{
    private readonly int depth;
    private bool completed;
    private bool ended;

    internal PreferenceTransaction(int depth) => this.depth = depth;

    public void Complete() => completed = true;

    public void Dispose()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        PreferenceStore.EndTransaction(depth, completed);
    }
}
