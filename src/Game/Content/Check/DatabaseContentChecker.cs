namespace Tessavol;

/// <summary>Reads every file of content/databases into the type <see cref="DatabaseTable"/> names for it, and notes the names it uses.</summary>
public sealed class DatabaseContentChecker : IContentChecker
{
    public void Check(ContentCheckContext context)
    {
        foreach (var relative in ContentFiles.List(context, DatabaseTable.FOLDER))
        {
            var file = "content/" + relative;
            if (!DatabaseTable.TryGet(relative, out var type))
            {
                context.Error(file, "$", "no database of this name is known (known: " + string.Join(", ", DatabaseTable.Files) + ")");
                continue;
            }

            try
            {
                var database = context.Loader.Load(type, relative);
                context.AddDatabase(relative, database);
                ContentNameWalker.Collect(database, file, "$", context.NameUses);
            }
            catch (ContentException e)
            {
                context.Error(e);
            }
        }
    }
}
