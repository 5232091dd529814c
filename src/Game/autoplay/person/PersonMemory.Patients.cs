namespace Tessavol;

/// <summary>The tables remembered empty or taken, and the patients and what each asked for.</summary>
public sealed partial class PersonMemory
{
    /// <summary>A cat laid on a table: it is taken until seen empty again.</summary>
    public void Taken(object? table)
    {
        if (table != null && tables.TryGetValue(table, out var known))
        {
            tables[table] = (known.Floor, false);
        }
    }

    private void NoteTables(PersonView view)
    {
        foreach (var table in view.FreeTables)
        {
            if (view.TablesInView.Contains(table.Id) || !tables.ContainsKey(table.Id))
            {
                tables[table.Id] = (table.Floor, true);
            }
        }

        foreach (var (table, _) in view.Patients)
        {
            tables[table.Id] = (table.Floor, false);
        }

        foreach (var id in view.TablesInView)
        {
            if (!PersonView.Contains(view.FreeTables, id) && tables.TryGetValue(id, out var known))
            {
                tables[id] = (known.Floor, false);
            }
        }
    }

    private void NotePatients(PersonView view)
    {
        // A table seen empty has no patient any more (a bubble may hide behind the screen's edge, so only an empty table counts).
        for (var i = patients.Count - 1; i >= 0; i--)
        {
            if (PersonView.Contains(view.FreeTables, patients[i].Table) && view.TablesInView.Contains(patients[i].Table))
            {
                patients.RemoveAt(i);
            }
        }

        foreach (var (table, item) in view.Patients)
        {
            var known = -1;
            for (var i = 0; i < patients.Count && known < 0; i++)
            {
                known = patients[i].Table == table.Id ? i : -1;
            }

            if (known >= 0)
            {
                patients[known] = (table.Id, item, table.Floor);
            }
            else
            {
                patients.Add((table.Id, item, table.Floor));
            }
        }
    }

    /// <summary>A patient cured (its item handed over): the table no longer waits for it, and its fee lies on the stack.</summary>
    public void Cured(object? table)
    {
        patients.RemoveAll(p => p.Table == table);
        // The cured cat jumps off: the table is free again.
        if (table != null && tables.TryGetValue(table, out var known))
        {
            tables[table] = (known.Floor, true);
        }

        CuresSinceStack++;
    }
}
