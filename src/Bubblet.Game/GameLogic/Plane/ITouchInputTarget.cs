namespace Bubblet;

/// <summary>Whoever turns touches into presses (the level camera); an unlocking plate tells it the mode.</summary>
public interface ITouchInputTarget
{
    void InitInput(TouchMode mode);
}
