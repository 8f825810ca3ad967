/// <summary>One saved object as the other program declares it: no namespace, the save file's member names in its order.</summary>
[Serializable]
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
