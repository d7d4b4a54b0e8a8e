namespace Fabrimo.Engine.Input;

/// <summary>A finger on the screen. Its id is the lowest that was free when it landed.</summary>
public readonly record struct Finger(int Id, Vector2 Position);

/// <summary>The fingers that are on the screen in this frame. A lifted finger is gone at once.</summary>
public static class Touchscreen
{
    private static readonly List<Finger> fingers = [];
    private static readonly List<long> contacts = [];
    private static readonly HashSet<long> changedContacts = [];

    /// <summary>In the order they landed.</summary>
    public static IReadOnlyList<Finger> Fingers => fingers;

    public static bool AnyFingerLanded { get; private set; }

    /// <summary>The middle of all fingers, or where the mouse is when there are none.</summary>
    public static Vector2 Centre
    {
        get
        {
            var sum = Vector2.Zero;
            foreach (var finger in fingers)
                sum += finger.Position;
            return fingers.Count == 0 ? Mouse.Position : sum / fingers.Count;
        }
    }

    /// <summary>
    /// Whether this frame has already seen the contact land or lift. A landing also waits behind any lift,
    /// since one finger swapped for another within a frame would pass for a single finger that jumped.
    /// </summary>
    internal static bool MustWait(long contact, bool landing) =>
        changedContacts.Contains(contact) || (changedContacts.Count > 0 && landing != AnyFingerLanded);

    internal static void Land(long contact, Vector2 position)
    {
        if (contacts.Contains(contact))
            return;
        var id = 0;
        while (fingers.Exists(finger => finger.Id == id))
            id++;
        fingers.Add(new(id, position));
        contacts.Add(contact);
        changedContacts.Add(contact);
        AnyFingerLanded = true;
    }

    internal static void Move(long contact, Vector2 position)
    {
        var index = contacts.IndexOf(contact);
        if (index >= 0)
            fingers[index] = fingers[index] with { Position = position };
    }

    internal static void Lift(long contact)
    {
        var index = contacts.IndexOf(contact);
        if (index < 0)
            return;
        fingers.RemoveAt(index);
        contacts.RemoveAt(index);
        changedContacts.Add(contact);
    }

    internal static void BeginFrame()
    {
        changedContacts.Clear();
        AnyFingerLanded = false;
    }

    internal static void Reset()
    {
        fingers.Clear();
        contacts.Clear();
        BeginFrame();
    }
}
