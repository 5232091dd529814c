namespace Tessavol;

/// <summary>
/// One part of the content check: reads some of the files with the context's loader and adds every
/// fault it finds. Checkers run in order and may use what earlier ones left in the context (the
/// templates, the effects, the databases).
/// </summary>
public interface IContentChecker
{
    void Check(ContentCheckContext context);
}
