using BubbleBloom.Engine.Routines;

namespace BubbleBloom.Engine.Tweening;

/// <summary>A routine wait that is over once its tween has completed or been killed.</summary>
public sealed class TweenWait : CustomYieldInstruction
{
    private readonly Tween tween;

    internal TweenWait(Tween tween) => this.tween = tween;

    public override bool KeepWaiting => !tween.Finished;
}
