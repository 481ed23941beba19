namespace Engine.RaylibBackend.X11;

/// <summary>The event mask of one device, as the input extension's selection call takes it.</summary>
internal unsafe struct XIEventMask
{
    public int DeviceId;
    public int MaskLength;
    public byte* Mask;
}
