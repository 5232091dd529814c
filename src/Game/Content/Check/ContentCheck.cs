namespace Tessavol;

/// <summary>
/// Reads every file of the content folder the way the game does and lists every fault, not only
/// the first: settings, effects, templates and databases, then every model, sprite, sound and
/// effect name they use against what the program knows. More checkers are added to
/// <see cref="Checkers"/>; the names they note are checked after all of them ran.
/// </summary>
public sealed class ContentCheck(IContentNames names)
{
    /// <summary>The checkers, run in this order: effects, templates, settings, databases.</summary>
    public List<IContentChecker> Checkers { get; } = [new EffectContentChecker(), new TemplateContentChecker(), new SettingsContentChecker(), new DatabaseContentChecker(), new LevelContentChecker(), new SkinContentChecker(), new SoundCatalogueChecker(SoundLibrary.All)];

    public static IReadOnlyList<ContentError> Run(string contentDirectory, IContentNames names) => new ContentCheck(names).Run(contentDirectory);

    /// <summary>Checks the content folder; an empty list means it is clean.</summary>
    public IReadOnlyList<ContentError> Run(string contentDirectory) => RunContext(contentDirectory).Errors;

    /// <summary>Checks the content folder and returns all it read (tests and later tools look at the templates and databases).</summary>
    public ContentCheckContext RunContext(string contentDirectory)
    {
        var context = new ContentCheckContext(contentDirectory, names);
        if (!Directory.Exists(contentDirectory))
        {
            context.Error("content", "$", $"the content folder \"{contentDirectory}\" is missing");
            return context;
        }

        foreach (var checker in Checkers)
        {
            try
            {
                checker.Check(context);
            }
            catch (ContentException e)
            {
                context.Error(e);
            }
            catch (Exception e)
            {
                // A checker that trips over content it did not foresee is one more fault, never the end of the check.
                context.Error("content", "$", $"{checker.GetType().Name} failed: {e.GetType().Name}: {e.Message}");
            }
        }

        NameChecker.Check(context);
        return context;
    }
}
