using Drovane.Engine;

namespace Drovane.Game;

/// <summary>One entry of the locations list: the location's picture and its name (opened) or price (locked).</summary>
public sealed class LocationItem : Component
{
    public UiImage Icon = null!;
    public UiText ItemText = null!;
}
