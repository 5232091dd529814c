namespace Tessavol.Runtime;

public sealed partial class PhysicsWorld
{
    // Pairs whose enter went out and whose leave has not; removed pairs leave a hole (A == null)
    // so that callbacks may end contacts while a delivery loop walks the list.
    private readonly List<Contact> contacts = [];
    private readonly HashSet<long> contactKeys = [];

    // Overlaps found by this step's sweep.
    private readonly List<Contact> found = [];
    private readonly HashSet<long> foundKeys = [];
    private bool contactHoles;

    // Colliders disabled while a notification runs: their leaves wait until it has reached both
    // sides, so no component hears a leave before the enter of the same pair.
    private readonly List<Collider> endQueue = [];
    private int notifying;
    private bool draining;

    private void DeliverChanges()
    {
        for (var i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            if (contact.A != null && !foundKeys.Contains(contact.Key))
            {
                RemoveContactAt(i);
                Notify(contact, false);
            }
        }

        for (var i = 0; i < found.Count; i++)
        {
            var pair = found[i];
            // A callback may have disabled either collider since the sweep.
            if (contactKeys.Contains(pair.Key) || !pair.A!.IsRegistered || !pair.B!.IsRegistered)
            {
                continue;
            }

            // Fix who hears the relayed notifications now, so the leave reaches the same objects as the enter.
            pair = pair with { RelayA = RelayOf(pair.A), RelayB = RelayOf(pair.B) };
            contacts.Add(pair);
            contactKeys.Add(pair.Key);
            pair.A.ContactCount++;
            pair.B.ContactCount++;
            Notify(pair, true);
        }

        if (contactHoles)
        {
            contacts.RemoveAll(static c => c.A == null);
            contactHoles = false;
        }
    }

    private void EndContactsOf(Collider c)
    {
        for (var i = 0; i < contacts.Count && c.ContactCount > 0; i++)
        {
            var contact = contacts[i];
            if (contact.A == c || contact.B == c)
            {
                RemoveContactAt(i);
                Notify(contact, false);
            }
        }
    }

    private void RemoveContactAt(int index)
    {
        var contact = contacts[index];
        contacts[index] = default;
        contactHoles = true;
        contactKeys.Remove(contact.Key);
        contact.A!.ContactCount--;
        contact.B!.ContactCount--;
    }

    private void EndContactsLater(Collider c)
    {
        if (notifying > 0)
        {
            endQueue.Add(c);
        }
        else
        {
            EndContactsOf(c);
        }
    }

    private void Notify(Contact contact, bool enter)
    {
        notifying++;
        try
        {
            NotifySide(contact.A!, contact.RelayA, contact.B!, enter);
            NotifySide(contact.B!, contact.RelayB, contact.A!, enter);
        }
        finally
        {
            notifying--;
        }

        if (notifying == 0 && endQueue.Count > 0 && !draining)
        {
            draining = true;
            // Ending one contact may disable more colliders; the loop picks those up as well.
            for (var i = 0; i < endQueue.Count; i++)
            {
                EndContactsOf(endQueue[i]);
            }

            endQueue.Clear();
            draining = false;
        }
    }

    /// <summary>The object of a collider's body when that is an ancestor: it hears its colliders' contacts too.</summary>
    private static SceneObject? RelayOf(Collider c)
    {
        var body = c.Body;
        return body != null && body.SceneObject != c.SceneObject ? body.SceneObject : null;
    }

    private static void NotifySide(Collider self, SceneObject? relay, Collider other, bool enter)
    {
        NotifyObject(self.SceneObject, other, enter);
        if (relay != null)
        {
            NotifyObject(relay, other, enter);
        }
    }

    private static void NotifyObject(SceneObject obj, Collider other, bool enter)
    {
        // An object being deactivated or destroyed hears nothing; only the other side learns it left.
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                World.Report(c, e);
            }
        }
    }

    /// <summary>Two overlapping colliders and their pair key.</summary>
    internal readonly record struct Contact(Collider? A, Collider? B, long Key, SceneObject? RelayA = null, SceneObject? RelayB = null);
}
