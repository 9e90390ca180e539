namespace Bubblet.LevelGen;

/// <summary>The outlines a plate's bubbles are laid out in.</summary>
internal enum ShapeKind
{
    Grid,
    Circle,
    Heart,
    Star,
    Hexagon,
    Diamond,
    Ring,
    Triangle,
    Cross,
    Wave,
    Spiral,
    Arrow,
    Flower,
    Saltire,
    Crescent,
    Frame,
}
