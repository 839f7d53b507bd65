/*
 * Turns one frame's input into a compact little-endian byte payload and back. ReplayRecorder calls
 * Encode when it takes the frame's input, then SetBuildCap once the frame has ended, and seals the
 * result into a record. ReplayPlayer goes the other way: IsWhole, then TryReadHead, and only then
 * Apply and HostActionsAt, which index without length checks of their own. Encode, Apply and the
 * offset sums share one field order, so a change to the layout has to be made in all of them
 * together.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// One frame as recorded: its real time, whether the window had focus, the builder steps a scene load took in
/// it, and every device's state as polled.
/// </summary>
internal static class ReplayFrame
{
    private const int MaxTouches = 40;
    /// <summary>
    /// Sizes the recorder's array of noted actions, and IsWhole refuses a payload that claims more.
    /// </summary>
    public const int MaxHostActions = 8;
    /// <summary>
    /// One bit per button, rounded up to whole bytes: 8 buttons take 1 byte, 9 take 2. These three
    /// must stay declared above MaxLength, because static fields initialise in textual order and
    /// would still be 0 when it is summed.
    /// </summary>
    private static readonly int KeyBytes = (InputSnapshot.KeyCount + 7) / 8;
    private static readonly int MouseBytes = (InputSnapshot.MouseButtonCount + 7) / 8;
    private static readonly int PadBytes = (InputSnapshot.PadButtonCount + 7) / 8;

    /// <summary>Room for any frame's record, framing included.</summary>
    public static readonly int MaxLength = 8 + HeadLength + 7 * 4 + KeyBytes + MouseBytes + PadBytes + InputSnapshot.AxisCount * 4 + 1 + MaxTouches * 12 + 1 + MaxHostActions;

    /// <summary>Writes the payload from offset 0 of <paramref name="into"/>; returns its length.</summary>
    public static int Encode(Span<byte> into, float frameTime, bool focused, InputSnapshot s, ReadOnlySpan<byte> hostActions)
    {
        int at = 0;
        WriteFloat(into, ref at, frameTime);
        // Bit 0 is focus and bit 1 the mouse's presence, so a focused frame with a mouse stores 3.
        into[at++] = (byte)((focused ? 1 : 0) | (s.MousePresent ? 2 : 0));
        // The build cap is known only when the frame ends; SetBuildCap overwrites this 0.
        BinaryPrimitives.WriteInt32LittleEndian(into[at..], 0);
        at += 4;
        WriteVector(into, ref at, s.MousePosition);
        WriteVector(into, ref at, s.MouseDelta);
        WriteVector(into, ref at, s.MouseCounts);
        WriteFloat(into, ref at, s.MouseWheel);
        // SetBit only turns bits on and the recorder reuses its buffer, so without this a key held
        // in an earlier frame would still read as down.
        into.Slice(at, KeyBytes + MouseBytes + PadBytes).Clear();
        for (int i = 0; i < InputSnapshot.KeyCount; i++) if (s.Key((Key)i)) SetBit(into, at, i);
        at += KeyBytes;
        for (int i = 0; i < InputSnapshot.MouseButtonCount; i++) if (s.Mouse((MouseButton)i)) SetBit(into, at, i);
        at += MouseBytes;
        for (int i = 0; i < InputSnapshot.PadButtonCount; i++) if (s.PadButton((GamepadButton)i)) SetBit(into, at, i);
        at += PadBytes;
        for (int i = 0; i < InputSnapshot.AxisCount; i++) WriteFloat(into, ref at, s.Axis((GamepadAxis)i));
        // Touches past the limit are dropped, and the stored count is the clipped one, since
        // readers use it to find the host actions.
        int touches = Math.Min(s.Touches.Count, MaxTouches);
        into[at++] = (byte)touches;
        for (int i = 0; i < touches; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(into[at..], s.Touches[i].DeviceId);
            at += 4;
            WriteVector(into, ref at, s.Touches[i].Position);
        }
        into[at++] = (byte)hostActions.Length;
        hostActions.CopyTo(into[at..]);
        return at + hostActions.Length;
    }

    // frame time, flags, build cap
    private const int HeadLength = 4 + 1 + 4;

    /// <summary>
    /// Offset 5 skips the 4-byte frame time and the flags byte.
    /// </summary>
    public static void SetBuildCap(Span<byte> payload, int cap) => BinaryPrimitives.WriteInt32LittleEndian(payload[5..], cap);

    /// <summary>Reads a payload's frame time, focus and build cap.</summary>
    public static bool TryReadHead(ReadOnlySpan<byte> payload, out float frameTime, out bool focused, out int buildCap)
    {
        frameTime = 0f;
        focused = true;
        buildCap = 0;
        if (payload.Length < HeadLength) return false;
        frameTime = BinaryPrimitives.ReadSingleLittleEndian(payload);
        focused = (payload[4] & 1) != 0;
        buildCap = BinaryPrimitives.ReadInt32LittleEndian(payload[5..]);
        // Rejects NaN, infinite or negative times and negative caps. The out values already hold
        // what was read, so use them only on true.
        return float.IsFinite(frameTime) && frameTime >= 0f && buildCap >= 0;
    }

    /// <summary>Reports a payload's devices into the snapshot, as a device does when polled.</summary>
    public static void Apply(ReadOnlySpan<byte> payload, InputSnapshot s)
    {
        byte flags = payload[4];
        int at = HeadLength;
        var position = ReadVector(payload, ref at);
        // The position is read even without a mouse, to keep the offset in step.
        if ((flags & 2) != 0) s.SetMouse(position);
        s.AddMouseDelta(ReadVector(payload, ref at));
        s.AddMouseCounts(ReadVector(payload, ref at));
        s.AddMouseWheel(ReadFloat(payload, ref at));
        // Only pressed buttons are reported; a clear bit makes no call.
        for (int i = 0; i < InputSnapshot.KeyCount; i++) if (Bit(payload, at, i)) s.SetKey((Key)i, true);
        at += KeyBytes;
        for (int i = 0; i < InputSnapshot.MouseButtonCount; i++) if (Bit(payload, at, i)) s.SetMouseButton((MouseButton)i, true);
        at += MouseBytes;
        for (int i = 0; i < InputSnapshot.PadButtonCount; i++) if (Bit(payload, at, i)) s.SetGamepadButton((GamepadButton)i, true);
        at += PadBytes;
        for (int i = 0; i < InputSnapshot.AxisCount; i++) s.SetGamepadAxis((GamepadAxis)i, ReadFloat(payload, ref at));
        int touches = payload[at++];
        for (int i = 0; i < touches; i++)
        {
            int id = BinaryPrimitives.ReadInt32LittleEndian(payload[at..]);
            at += 4;
            s.AddTouch(id, ReadVector(payload, ref at));
        }
    }

    /// <summary>Where a whole payload's host actions are: their count's offset.</summary>
    public static int HostActionsAt(ReadOnlySpan<byte> payload)
    {
        // Runs through the touch count, its last byte, hence the index fixedPart - 1. Two touches
        // put the host action count 24 bytes further on.
        int fixedPart = HeadLength + 7 * 4 + KeyBytes + MouseBytes + PadBytes + InputSnapshot.AxisCount * 4 + 1;
        return fixedPart + payload[fixedPart - 1] * 12;
    }

    /// <summary>Whether a payload is long enough for everything <see cref="Apply"/> reads.</summary>
    public static bool IsWhole(ReadOnlySpan<byte> payload)
    {
        int fixedPart = HeadLength + 7 * 4 + KeyBytes + MouseBytes + PadBytes + InputSnapshot.AxisCount * 4 + 1;
        if (payload.Length < fixedPart + 1) return false;
        int actionsAt = fixedPart + payload[fixedPart - 1] * 12;
        // The length test comes first so the count byte exists before it is read. The length must
        // match exactly: with 3 actions the payload ends at actionsAt + 4.
        return payload.Length > actionsAt && payload[actionsAt] <= MaxHostActions && payload.Length == actionsAt + 1 + payload[actionsAt];
    }

    /// <summary>
    /// Lowest bit first: i = 10 sets mask 4 in the second byte.
    /// </summary>
    private static void SetBit(Span<byte> into, int at, int i) => into[at + i / 8] |= (byte)(1 << (i % 8));

    private static bool Bit(ReadOnlySpan<byte> from, int at, int i) => (from[at + i / 8] & (1 << (i % 8))) != 0;

    private static void WriteFloat(Span<byte> into, ref int at, float v) { BinaryPrimitives.WriteSingleLittleEndian(into[at..], v); at += 4; }

    private static void WriteVector(Span<byte> into, ref int at, Vector2 v) { WriteFloat(into, ref at, v.X); WriteFloat(into, ref at, v.Y); }

    private static float ReadFloat(ReadOnlySpan<byte> from, ref int at) { float v = BinaryPrimitives.ReadSingleLittleEndian(from[at..]); at += 4; return v; }

    /// <summary>
    /// Arguments are evaluated left to right, so X is read before Y, as WriteVector stored them.
    /// </summary>
    private static Vector2 ReadVector(ReadOnlySpan<byte> from, ref int at) => new(ReadFloat(from, ref at), ReadFloat(from, ref at));
}
