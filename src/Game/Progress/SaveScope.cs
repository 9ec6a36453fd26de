using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Game.Progress;

/// <summary>
/// One operation's saves as one write (<see cref="PlayerStore.BeginTransaction"/>). Scopes nest; the
/// outermost writes the file once when it ends. What should follow a durable change — redraws, pop-ups —
/// is queued with <see cref="AfterCommit"/> and runs only once the outermost scope ended completed.
/// </summary>
public sealed class SaveScope : IDisposable
{
    private static readonly List<Action> Pending = [];
    private readonly PreferenceTransaction transaction;
    private bool completed;
    private bool ended;

    static SaveScope()
    {
        StaticState.Register(Pending.Clear);
    }

    internal SaveScope(PreferenceTransaction transaction) => this.transaction = transaction;

    /// <summary>Runs <paramref name="work"/> in a scope that keeps its changes only when it returns true.</summary>
    public static bool Run(Func<bool> work)
    {
        using var scope = PlayerStore.Instance.BeginTransaction();
        if (!work())
        {
            return false;
        }

        scope.Complete();
        return true;
    }

    /// <summary>Runs <paramref name="notice"/> now outside a scope, else after the outermost one commits.</summary>
    public static void AfterCommit(Action notice)
    {
        if (PreferenceStore.InTransaction)
        {
            Pending.Add(notice);
        }
        else
        {
            notice();
        }
    }

    public void Complete() => completed = true;

    public void Dispose()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        if (completed)
        {
            transaction.Complete();
        }

        var committed = false;
        try
        {
            transaction.Dispose();
            committed = completed;
        }
        finally
        {
            if (!PreferenceStore.InTransaction)
            {
                TakePending(committed);
            }
        }
    }

    private static void TakePending(bool run)
    {
        var notices = Pending.ToArray();
        Pending.Clear();
        if (run)
        {
            foreach (var notice in notices)
            {
                notice();
            }
        }
    }
}
