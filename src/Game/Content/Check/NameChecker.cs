namespace Tessavol;

/// <summary>Every model, sprite, sound and effect name the content uses must be one the program (or the effects) knows.</summary>
internal static class NameChecker
{
    public static void Check(ContentCheckContext context)
    {
        foreach (var use in context.NameUses)
        {
            var (known, what) = use.Kind switch
            {
                ContentNameKind.Model => (context.Names.Models, "model"),
                ContentNameKind.Sprite => (context.Names.Sprites, "sprite"),
                ContentNameKind.Sound => (context.Names.Sounds, "sound"),
                _ => ((IReadOnlySet<string>)context.Effects, "effect"),
            };
            if (!known.Contains(use.Name))
            {
                context.Error(use.File, use.JsonPath, $"unknown {what} \"{use.Name}\" (known: {string.Join(", ", known.Order(StringComparer.Ordinal))})");
            }
        }
    }
}
