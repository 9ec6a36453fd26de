/*
 * Decides what a guided level shows at its current step: hints, hand, arrow, launcher holds and
 * bucket changes. Report methods such as BucketUsed move Step and then call RunLesson, which picks
 * the lesson by level and does nothing for a step already shown. A lesson that holds the launcher
 * names its wait through Hold, and Mend later reads Waiting and lessonRods to see whether that
 * wait can still end. PanelOnlyLevels must stay declared above ScriptedLevels, which spreads it:
 * static fields initialise in textual order, so the spread would otherwise meet null.
 */
namespace BubbleBloom.Game.Screens.Guide;

/// <summary>The lessons: what each guided level shows at each step.</summary>
public sealed partial class GameGuide
{
    /// <summary>Levels whose only lesson is the large panel at the start.</summary>
    public static readonly int[] PanelOnlyLevels = [2, 16, 18, 28, 36, 51, 76, 81, 101, 126, 151, 201, 301, 451, 501, 551];

    /// <summary>Levels with a lesson script; 8 and 23 count their steps without one.</summary>
    public static readonly int[] ScriptedLevels =
        [1, 3, 4, 5, 6, 7, 11, 12, 14, 21, 24, 25, 27, 41, 44, 46, 56, .. PanelOnlyLevels];

    /// <summary>The skill button the arrow of levels 21, 46 and 56 points at.</summary>
    public static int SkillOfLesson(int level) => level switch
    {
        21 => 1,
        46 => 2,
        _ => 3,
    };

    /// <summary>The rods whose buckets levels 14, 27 and 44 switch on, each with a charge.</summary>
    public static int[] RodsOfLesson(int level) => level switch
    {
        14 => [2, 4],
        27 => [1, 2, 4],
        44 => [1, 2, 4, 5],
        _ => [],
    };

    /// <summary>The rods whose buckets the bucket lessons of levels 5, 11, 24 and 41 teach; the level's file offers them.</summary>
    public static int[] BucketRodsOfLesson(int level) => level switch
    {
        5 or 41 => [2],
        11 => [4],
        24 => [1, 2],
        _ => [],
    };

    /// <summary>The step a lesson ends at: a play that reaches it has done the whole lesson.</summary>
    public static int LastStep(int level) => level switch
    {
        1 or 3 or 4 or 6 or 8 or 11 or 12 or 25 or 41 => 2,
        5 or 14 or 21 or 46 or 56 => 3,
        27 => 4,
        24 or 44 => 5,
        _ => 1,
    };

    /// <summary>
    /// Begin also needs the level to play its own file before it sets LessonOn. Levels 8 and 23
    /// count here because the report methods return early without LessonOn and would not move Step.
    /// The comparison is strict: 80001 gets the boss lesson, 80000 does not.
    /// </summary>
    public static bool HasLesson(int level) => level is 8 or 23 || level > BossLevels || ScriptedLevels.Contains(level);

    /// <summary>Runs the current level's lesson at its step, once per step.</summary>
    public void RunLesson()
    {
        // A lesson waiting for its large panel to close goes on only then.
        if (!LessonOn || Step == shownStep || LargePanelPending)
        {
            return;
        }

        var step = Step;
        // Recorded before the lesson acts because SkillBarLesson changes Step while it runs: Step
        // becomes 2, shownStep stays 1, and the next run still sees step 2 as new.
        shownStep = step;
        if (Level > BossLevels)
        {
            BossLesson(step);
            return;
        }

        if (PanelOnlyLevels.Contains(Level))
        {
            if (step == 1)
            {
                OpenLarge();
            }

            return;
        }

        switch (Level)
        {
            case 1 when step == 1:
                Arrow?.Hide();
                CanShoot = true;
                OpenLarge();
                break;
            case 3:
                SwapLesson(step);
                break;
            case 4:
                ArrowLesson(step, -2f, 1f);
                break;
            case 5:
                FirstBucketLesson(step);
                break;
            case 6 or 12:
                if (step == 1)
                {
                    OpenSmall();
                }
                else if (step == 2)
                {
                    CloseSmallScreenAndPanel();
                }

                break;
            case 7 when step == 1:
                OpenSmall();
                ArrowAt(-2.2f, 0.3f);
                break;
            case 11:
                if (step == 1)
                {
                    OpenSmall();
                    ArrowAt(0f, -1f);
                }
                else if (step == 2)
                {
                    // Step 2 comes from BucketCharged, which ignores its rod, so any bucket
                    // filling up moves level 11 on.
                    OpenLarge();
                    HandOnBucket(4);
                }

                break;
            case 14 or 27 or 44:
                RodLesson(step);
                break;
            case 21 or 46 or 56:
                SkillBarLesson(step);
                break;
            case 24:
                TwoChargeLesson(step);
                break;
            case 25:
                if (step == 1)
                {
                    ArrowAt(-0.26f, 1.64f);
                }
                else if (step == 2)
                {
                    Arrow?.Hide();
                }

                break;
            case 41:
                if (step == 1)
                {
                    ArrowAt(0f, -0.8f);
                    OpenSmall();
                }
                else if (step == 2)
                {
                    Arrow?.Hide();
                    OpenLarge();
                }

                break;
        }
    }

    private void SwapLesson(int step)
    {
        if (step == 1)
        {
            if (Engine.Scenes.GameObject.Find("ChangeBtn") is { } swap)
            {
                Hand?.ShowOn(swap);
            }

            // QueueSwapped moves the lesson to step 2; if no swap is possible, Mend frees the
            // launcher instead.
            Hold(GuideWait.Swap);
            OpenSmall();
        }
        else if (step == 2)
        {
            Release();
            Hand?.Hide();
        }
    }

    private void ArrowLesson(int step, float x, float y)
    {
        if (step == 1)
        {
            OpenSmall();
            // The point is in board space. ArrowAt moves it to the top of the nearest bubble and
            // uses it unchanged when the board holds none.
            ArrowAt(x, y);
        }
        else if (step == 2)
        {
            Arrow?.Hide();
        }
    }

    private void FirstBucketLesson(int step)
    {
        switch (step)
        {
            case 1:
                OpenSmall();
                ArrowAt(0f, -1f);
                break;
            case 2:
                lessonRods.Clear();
                // Mend looks for a usable charged bucket among these rods; with an empty list it
                // would free the launcher before the bucket is used.
                lessonRods.Add(2);
                Hold(GuideWait.Bucket);
                OpenSmall();
                HandOnBucket(2);
                break;
            case 3:
                // Only the wait ends here. OpenLarge keeps the launcher held, and LargePanelClosed
                // frees it.
                Waiting = GuideWait.None;
                CloseSmallScreenAndPanel();
                OpenLarge();
                HandOnBucket(2);
                break;
        }
    }

    /// <summary>Levels 14, 27 and 44: the lesson buckets come on charged; each use is a step; the last one ends it.</summary>
    private void RodLesson(int step)
    {
        var rods = RodsOfLesson(Level);
        // Each bucket use after step 1 adds a step: level 27's three rods end at 4, level 44's
        // four at 5. The steps between show nothing new.
        var last = Level == 14 ? 3 : rods.Length + 1;
        if (step == 1)
        {
            Hold(GuideWait.Bucket);
            OpenSmall();
            SwitchBuckets(true, rods);
        }
        else if (step == last)
        {
            CloseSmallScreenAndPanel();
            if (Level != 14)
            {
                OpenLarge();
            }

            SwitchBuckets(false, rods);
            Release();
        }
    }

    private void SkillBarLesson(int step)
    {
        switch (step)
        {
            case 1:
                // While this flag is set RunLesson returns early, so the arrow of step 2 waits
                // until LargePanelClosed clears it and runs the lesson again.
                LargePanelPending = true;
                Step = 2;
                OpenLarge();
                break;
            case 2:
                ArrowOnSkill(SkillOfLesson(Level));
                GiveFreeUse(Level, SkillOfLesson(Level));
                break;
            case 3:
                Arrow?.Hide();
                break;
        }
    }

    private void TwoChargeLesson(int step)
    {
        // Level 24 goes from 1 to 3 by two bucket charges, from 3 to 4 by a bucket use, and from 4
        // to 5 by one more charge.
        switch (step)
        {
            case 1:
                ArrowAt(0f, -0.8f);
                OpenSmall();
                break;
            case 2:
                Arrow?.Hide();
                OpenLarge();
                break;
            case 3:
                HandOnBucket(1);
                break;
            case 4:
                ArrowAt(0.4f, 3.36f);
                break;
            case 5:
                Arrow?.Hide();
                break;
        }
    }

    private void BossLesson(int step)
    {
        if (step == 1)
        {
            // Mend counts a Press wait as possible and leaves this hold alone; GuideMinPanel ends
            // it when the player presses.
            Hold(GuideWait.Press);
            OpenSmall();
        }
    }

    private void Hold(GuideWait wait)
    {
        // Both are set together because Mend acts only while shooting is off and Waiting names an
        // action.
        CanShoot = false;
        Waiting = wait;
    }

    private void Release()
    {
        CanShoot = true;
        Waiting = GuideWait.None;
    }
}
