namespace Tessavol;

/// <summary>What an authored name refers to, for the content check.</summary>
public enum ContentNameKind
{
    /// <summary>A model of the art library ("Doctor", "Table", "Money").</summary>
    Model,

    /// <summary>A sprite or icon ("Money", "Heart").</summary>
    Sprite,

    /// <summary>A sound ("Coin").</summary>
    Sound,

    /// <summary>An authored effect ("Table Confetti").</summary>
    Effect,
}

/// <summary>Marks a text field (or a list of texts) whose value names a model, sprite, sound or effect, so the content check verifies it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentNameAttribute(ContentNameKind kind) : Attribute
{
    public ContentNameKind Kind { get; } = kind;
}

/// <summary>The names the program that shows the game knows: its models, sprites and sounds.</summary>
public interface IContentNames
{
    IReadOnlySet<string> Models { get; }

    IReadOnlySet<string> Sprites { get; }

    IReadOnlySet<string> Sounds { get; }
}

/// <summary>One authored name found in a file, to be checked once every file is read.</summary>
public readonly record struct ContentNameUse(ContentNameKind Kind, string Name, string File, string JsonPath);
