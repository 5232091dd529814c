namespace Tessavol;

/// <summary>Reads content/effects; their names join the templates and the known effects.</summary>
public sealed class EffectContentChecker : IContentChecker
{
    public void Check(ContentCheckContext context)
    {
        foreach (var effect in EffectContent.Load(context.ContentDirectory, context.Templates, context.Error))
        {
            context.Effects.Add(effect.Name);
        }
    }
}
