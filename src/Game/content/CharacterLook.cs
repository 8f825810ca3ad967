/*
 * Holds the palette of materials for dressing characters: four ready-made looks, and the face and
 * belt materials that stand apart from any look. Everything is created once and shared, so
 * changing a material changes it for every character that wears it.
 */
using Sandbox.Engine;

namespace Sandbox.Game.Content;

/// <summary>How one kind of character is dressed: skin, hair, shirt, trousers and shoes, whether it is a zombie, and the helmet it wears over its hair.</summary>
internal sealed record CharacterLook(string Name, Material Skin, Material Hair, Material Shirt, Material Trousers, Material Shoes, bool IsZombie = false, Material? Helmet = null)
{
    /// <summary>
    /// The eye, pupil, belt and mouth materials are not part of the record, so a look cannot
    /// override them. IsZombie is only a flag and swaps no material by itself.
    /// </summary>
    public static readonly Material Eye = new("Eye", Color.FromBytes(250, 250, 250));
    public static readonly Material Pupil = new("Pupil", Color.FromBytes(25, 25, 30));
    /// <summary>
    /// The only material here with an emission, a darker red than its own colour.
    /// </summary>
    public static readonly Material ZombiePupil = new("ZombiePupil", Color.FromBytes(200, 30, 20)) { Emission = Color.FromBytes(90, 10, 5) };
    public static readonly Material Belt = new("Belt", Color.FromBytes(45, 35, 28));
    public static readonly Material Mouth = new("Mouth", Color.FromBytes(120, 40, 40));

    /// <summary>
    /// Gives neither optional argument, so it is no zombie and its helmet is null, meaning bare
    /// hair.
    /// </summary>
    public static readonly CharacterLook Worker = new(
        "Worker",
        new Material("SkinLight", Color.FromBytes(236, 192, 160)),
        new Material("HairBrown", Color.FromBytes(92, 60, 36)),
        new Material("ShirtBlue", Color.FromBytes(52, 110, 196)),
        new Material("TrousersDenim", Color.FromBytes(40, 52, 80)),
        new Material("ShoesBrown", Color.FromBytes(80, 52, 30)));

    public static readonly CharacterLook Runner = new(
        "Runner",
        new Material("SkinDark", Color.FromBytes(150, 100, 70)),
        new Material("HairBlack", Color.FromBytes(30, 26, 26)),
        new Material("ShirtRed", Color.FromBytes(214, 64, 60)),
        new Material("TrousersGrey", Color.FromBytes(110, 110, 118)),
        new Material("ShoesWhite", Color.FromBytes(235, 235, 235)));

    /// <summary>
    /// Its Name is "Blaster", not the field's name, so anything that goes by Name must use that.
    /// The helmet is passed by name to skip IsZombie, which stays false.
    /// </summary>
    public static readonly CharacterLook Trooper = new(
        "Blaster",
        new Material("SkinTan", Color.FromBytes(210, 160, 120)),
        new Material("HairRed", Color.FromBytes(150, 70, 30)),
        new Material("ShirtKhaki", Color.FromBytes(120, 130, 70)),
        new Material("TrousersOlive", Color.FromBytes(70, 80, 50)),
        new Material("BootsBlack", Color.FromBytes(30, 30, 32)),
        Helmet: new Material("HelmetOlive", Color.FromBytes(84, 96, 56)) { Specular = 0.3f });

    /// <summary>
    /// The only look that sets IsZombie; its helmet stays null.
    /// </summary>
    public static readonly CharacterLook Zombie = new(
        "Zombie",
        new Material("SkinZombie", Color.FromBytes(132, 176, 104)),
        new Material("HairGrey", Color.FromBytes(90, 96, 84)),
        new Material("ShirtRags", Color.FromBytes(120, 96, 70)),
        new Material("TrousersRags", Color.FromBytes(70, 60, 80)),
        new Material("ShoesMud", Color.FromBytes(60, 50, 40)),
        IsZombie: true);
}
