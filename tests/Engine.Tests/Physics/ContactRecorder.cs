namespace Sandbox.Engine.Tests.Physics;

/// <summary>Keeps every contact begin its object is told of; can run an action on each.</summary>
internal sealed class ContactRecorder : Component, IContactHandler
{
    public List<Contact> Contacts { get; } = [];

    public Action<Contact>? OnContact { get; set; }

    public void OnContactBegin(in Contact contact)
    {
        Contacts.Add(contact);
        OnContact?.Invoke(contact);
    }
}
