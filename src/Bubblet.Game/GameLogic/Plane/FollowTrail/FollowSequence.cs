namespace Bubblet;

/// <summary>One drawn order of follow-trail bubbles; at least two, since the last bubble's hint also draws the one before it.</summary>
public sealed class FollowSequence
{
    public List<GameButtonFollowTrail> Buttons = new();
}
