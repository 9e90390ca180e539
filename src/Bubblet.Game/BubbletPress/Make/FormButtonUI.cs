using Bubblet.Engine;

/// <summary>One form button of the make scene's form list.</summary>
public sealed class FormButtonUI : Behaviour
{
    /// <summary>Any form button was clicked; true when it was the premium one. Made anew by the make scene.</summary>
    public static GameEvent<bool>? onClick { get; set; }

    public static void ResetStatics() => onClick = null;
}
