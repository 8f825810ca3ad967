/*
 * Works as a stack of tile objects: the list holds them oldest first, Add appends one until the
 * capacity is reached, and Remove takes the newest. Both return quietly at their limit, so buttons
 * can call them at any time.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Content;

/// <summary>Coloured tiles under its object, placed by the object's grid layout; added and removed one at a time, at most <see cref="Capacity"/>.</summary>
public sealed class TileGrid : Component
{
    private static readonly Color[] Colors =
    [
        new(0.94f, 0.36f, 0.33f),
        new(0.98f, 0.62f, 0.26f),
        new(0.98f, 0.84f, 0.3f),
        new(0.55f, 0.8f, 0.36f),
        new(0.3f, 0.74f, 0.7f),
        new(0.36f, 0.6f, 0.95f),
        new(0.6f, 0.46f, 0.9f),
        new(0.9f, 0.46f, 0.7f),
    ];

    private readonly List<SceneObject> _tiles = [];

    public required int Capacity { get; init; }

    public int Count => _tiles.Count;

    public void Add()
    {
        if (_tiles.Count >= Capacity)
        {
            return;
        }
        SceneObject tile = UiBuilder.Item(Object, $"Tile {_tiles.Count + 1}", Vector2.Zero);
        // The count is read before the tile joins the list, so the first gets colour 0 and the
        // ninth starts the eight colours again.
        tile.AddComponent(new Image { Color = Colors[_tiles.Count % Colors.Length], RaycastTarget = false });
        _tiles.Add(tile);
    }

    public void Remove()
    {
        if (_tiles.Count == 0)
        {
            return;
        }
        // Destroyed first, while the list still ends with it.
        World.Destroy(_tiles[^1]);
        _tiles.RemoveAt(_tiles.Count - 1);
    }
}
