namespace BubbleBloom.Game.Art;

/// <summary>
/// The bubble picture numbers (the bubble table's "img", 1-based) and what each one shows.
/// The colour families keep five numbers in colour order 1–5; the marble families seven in marble order.
/// </summary>
public static class BubblePictures
{
    public const int Basic = 1;
    public const int Ribbon = 6;
    public const int Marble = 11;
    public const int Doll = 21;
    public const int Sparkle = 30;
    public const int Bloom = 35;
    public const int PlusOne = 40;
    public const int MinusOne = 47;
    public const int ChangingMarble = 54;
    public const int Mirror = 61;
    public const int Transparent = 62;
    public const int Block = 63;
    public const int Iron = 64;
    public const int Gravity = 65;
    public const int Ice = 66;
    public const int Fire = 67;
    public const int Thunder = 68;
    public const int Skill = 69;
    public const int Wind = 70;
    public const int Void = 71;
    public const int Bomb = 72;
    public const int Magic = 73;
    public const int Elf = 74;
    public const int DollBubble = 75;
    public const int Dye = 76;
    public const int Spider = 77;
    public const int Creature = 78;
    public const int Fill = 79;
    public const int Swallow = 80;
    public const int MinusThree = 81;

    /// <summary>The boss, a picture larger than a bubble.</summary>
    public const int Boss = 83;
    public const int Giant = 82;

    public const int ColourCount = 5;
    public const int MarbleCount = 7;

    /// <summary>First numbers of the five-colour families.</summary>
    public static readonly IReadOnlyList<int> ColourFamilies = [Basic, Ribbon, Doll, Sparkle, Bloom];

    /// <summary>First numbers of the seven-marble families.</summary>
    public static readonly IReadOnlyList<int> MarbleFamilies = [Marble, PlusOne, MinusOne, ChangingMarble];

    /// <summary>Every picture number that has a picture, ascending.</summary>
    public static IReadOnlyList<int> All { get; } =
        ColourFamilies.SelectMany(f => Enumerable.Range(f, ColourCount))
            .Concat(MarbleFamilies.SelectMany(f => Enumerable.Range(f, MarbleCount)))
            .Concat(Enumerable.Range(Mirror, Giant - Mirror + 1))
            .Order()
            .ToArray();

    /// <summary>The resource path under which picture number <paramref name="img"/> is registered.</summary>
    public static string PathFor(int img) => $"Img/bubble/{img}";
}
