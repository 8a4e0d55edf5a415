using Updraft.Engine.Scene;

namespace Updraft.Engine.Physics;

/// The contacts between colliders: which pairs touch, in the lives they began touching in and who
/// has heard, and the calls a step owes. The broad phase reports each touching pair once a step
/// (Touching); what began is an Enter, what goes on a Stay for those who want it, and a pair not
/// reported again ends (EndUnseen) with an Exit. The calls are sent once the step's pairs are all
/// known (Deliver), each side checked again before every call, as a handler may have put either
/// object away.
sealed class ContactTracker(ColliderSet colliders)
{
    readonly ContactTable _index = new();
    Contact[] _contacts = new Contact[256];
    int _count;
    ContactEvent[] _events = new ContactEvent[256];
    int _eventCount;
    int _stamp;

    /// Contacts going on now.
    public int Count => _count;

    /// A new step's pairs are about to be reported.
    public void BeginStep() => _stamp++;

    public void Touching(ref ShapeProxy a, ref ShapeProxy b, bool trigger, byte wants)
    {
        if (a.Id > b.Id)
        {
            Touching(ref b, ref a, trigger, wants);
            return;
        }
        long key = ((long)a.Id << 32) | (uint)b.Id;
        if (_index.TryGetValue(key, out int index))
        {
            ref var contact = ref _contacts[index];
            if (contact.LifeA == a.Life && contact.LifeB == b.Life && contact.Trigger == trigger)
            {
                contact.Stamp = _stamp;
                contact.Wants = wants;
                if ((wants & ContactWants.Stays) != 0) AddEvent(ContactPhase.Stay, contact);
                return;
            }
            // One of them was put away and has come back (or changed kind): a new contact.
            if (contact.Wants != 0) AddEvent(ContactPhase.Exit, contact);
            Remove(index);
        }
        var begun = new Contact
        {
            Key = key, A = colliders[a.Collider], B = colliders[b.Collider], LifeA = a.Life, LifeB = b.Life, Trigger = trigger, Stamp = _stamp, Wants = wants,
        };
        // A contact with calls to make joins the table once a side has heard its Enter: a bullet
        // put away by the first enemy it meets leaves its other new contacts unheard, and they
        // then cost no entry to make and take out again.
        if (wants != 0) AddEvent(ContactPhase.Enter, begun);
        else Add(begun);
    }

    /// Ends the contacts whose pairs were not reported this step.
    public void EndUnseen()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_contacts[i].Stamp == _stamp) continue;
            if (_contacts[i].Wants != 0) AddEvent(ContactPhase.Exit, _contacts[i]);
            Remove(i);
        }
    }

    void Add(in Contact contact)
    {
        if (_count == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_count] = contact;
        _index.Set(contact.Key, _count);
        _count++;
    }

    void Remove(int index)
    {
        _index.Remove(_contacts[index].Key);
        int last = --_count;
        if (index != last)
        {
            _contacts[index] = _contacts[last];
            _index.Set(_contacts[index].Key, index);
        }
        _contacts[last] = default;
    }

    void AddEvent(ContactPhase phase, in Contact contact)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new ContactEvent(phase, contact.Key, contact.A, contact.B, contact.LifeA, contact.LifeB, contact.Trigger, contact.ToldA, contact.ToldB, contact.Stamp, contact.Wants);
    }

    /// Sends the step's calls. Before every call both sides are checked again: a handler may have
    /// put either object away, and then nothing more is said to or about it. A side hears Stay
    /// and Exit only after it has heard Enter.
    public void Deliver()
    {
        for (int i = 0; i < _eventCount; i++)
        {
            var e = _events[i];
            _events[i] = default;
            switch (e.Phase)
            {
                case ContactPhase.Exit:
                    if (e.ToldA && Live(e.A, e.LifeA) && Hears(e.A, ContactWants.Contacts)) Send(e.A, e.B, e.Phase, e.Trigger);
                    if (e.ToldB && Live(e.B, e.LifeB) && Hears(e.B, ContactWants.Contacts)) Send(e.B, e.A, e.Phase, e.Trigger);
                    break;
                case ContactPhase.Stay:
                    if (e.ToldA && Live(e.A, e.LifeA) && Live(e.B, e.LifeB) && Hears(e.A, ContactWants.Stays)) Send(e.A, e.B, e.Phase, e.Trigger);
                    if (e.ToldB && Live(e.A, e.LifeA) && Live(e.B, e.LifeB) && Hears(e.B, ContactWants.Stays)) Send(e.B, e.A, e.Phase, e.Trigger);
                    break;
                case ContactPhase.Enter:
                    bool toldA = false, toldB = false;
                    if (Live(e.A, e.LifeA) && Live(e.B, e.LifeB))
                    {
                        toldA = true;
                        if (Hears(e.A, ContactWants.Contacts)) Send(e.A, e.B, e.Phase, e.Trigger);
                    }
                    if (Live(e.A, e.LifeA) && Live(e.B, e.LifeB))
                    {
                        toldB = true;
                        if (Hears(e.B, ContactWants.Contacts)) Send(e.B, e.A, e.Phase, e.Trigger);
                    }
                    Told(e, toldA, toldB);
                    break;
            }
        }
        _eventCount = 0;
    }

    static bool Live(Collider2D collider, int life) => collider.IsLive && collider.Life == life;

    /// Whether the collider's object has a component for these calls.
    static bool Hears(Collider2D collider, byte wants) => (collider.Wants & wants) != 0;

    /// Puts a contact whose Enter was heard into the table, with who heard it; one nobody heard
    /// about is dropped, so no Exit follows.
    void Told(in ContactEvent e, bool toldA, bool toldB)
    {
        if (!toldA && !toldB) return;
        Add(new Contact
        {
            Key = e.Key, A = e.A, B = e.B, LifeA = e.LifeA, LifeB = e.LifeB, Trigger = e.Trigger, Stamp = e.Stamp, Wants = e.Wants, ToldA = toldA, ToldB = toldB,
        });
    }

    static void Send(Collider2D to, Collider2D other, ContactPhase phase, bool trigger)
    {
        var owner = to.GameObject;
        for (int i = 0; i < owner.ComponentCount; i++)
        {
            var component = owner.GetComponentAt(i);
            if (component is Behaviour { IsActiveAndEnabled: false }) continue;
            if (phase == ContactPhase.Stay)
            {
                if (component is not IContactStayHandler stay) continue;
                if (trigger) stay.OnTriggerStay(other);
                else stay.OnCollisionStay(other);
            }
            else
            {
                if (component is not IContactHandler handler) continue;
                switch (phase, trigger)
                {
                    case (ContactPhase.Enter, true): handler.OnTriggerEnter(other); break;
                    case (ContactPhase.Exit, true): handler.OnTriggerExit(other); break;
                    case (ContactPhase.Enter, false): handler.OnCollisionEnter(other); break;
                    case (ContactPhase.Exit, false): handler.OnCollisionExit(other); break;
                }
            }
            if (!to.IsLive || (!other.IsLive && phase != ContactPhase.Exit)) return;
        }
    }
}
