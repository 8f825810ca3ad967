namespace Sandbox.Game.Save;

/// <summary>
/// One saved object: its template's name, world rotation (Euler degrees, z then x then y, each in
/// [0, 360)), world position and whether it was frozen. Stored in the save file as the class
/// "DataForSerialize" with these eight members in this order.
/// </summary>
public sealed class DataForSerialize
{
    public string? name;
    public float rotationX;
    public float rotationY;
    public float rotationZ;
    public float positionX;
    public float positionY;
    public float positionZ;
    public bool isFreeze;
}
