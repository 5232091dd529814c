namespace Tessavol;

/// <summary>Reads content/templates into the context's library; a name already taken by an effect or another template is a fault.</summary>
public sealed class TemplateContentChecker : IContentChecker
{
    public void Check(ContentCheckContext context) => TemplateContent.Load(context.Loader, context.NameUses);
}
