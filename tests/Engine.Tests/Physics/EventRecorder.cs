/*
 * Keeps the contacts and the trigger enters and exits that its object gets, in call order, so a
 * test can step the world first and compare the lists afterwards; nothing here clears them between
 * steps.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Physics;

namespace Overrun.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger hook it gets.</summary>
internal sealed class EventRecorder : Behaviour
{
    public List<Contact> Contacts { get; } = new();

    public List<string> Triggers { get; } = new();

    protected internal override void OnContact(in Contact contact) => Contacts.Add(contact);

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add("enter " + other.Owner.Name);

    protected internal override void OnTriggerExit(Collider other) => Triggers.Add("exit " + other.Owner.Name);
}
