using Bubblet.Engine;
using Bubblet.Platform;

namespace Vantorix.Advertising;

/// <summary>A show reached its end: true when it ran to its successful end.</summary>
public sealed class AdvertisementCompleteEvent : ListenerList<Action<bool>>
{
    private static readonly Action<Action<bool>, bool> s_Call = static (listener, result) => listener(result);

    public void Invoke(bool result) => InvokeEach(result, s_Call);
}

/// <summary>The ad is on screen.</summary>
public sealed class AdvertisementDisplayedEvent : ListenerList<Action>
{
    private static readonly Action<Action, byte> s_Call = static (listener, _) => listener();

    public void Invoke() => InvokeEach<byte>(0, s_Call);
}

/// <summary>A load ended: true when the ad is ready to show.</summary>
public sealed class AdvertisementLoadedEvent : ListenerList<Action<bool>>
{
    private static readonly Action<Action<bool>, bool> s_Call = static (listener, ready) => listener(ready);

    public void Invoke(bool ready) => InvokeEach(ready, s_Call);
}

/// <summary>A show earned revenue; analytics reads the ad service's record of it.</summary>
public sealed class OnAdRevenuePaidEvent : ListenerList<Action<OnAdRevenuePaidEvent.Message>>
{
    private static readonly Action<Action<Message>, Message> s_Call = static (listener, message) => listener(message);

    public void Invoke(Message message) => InvokeEach(message, s_Call);

    /// <param name="ApplovinMetaData">The ad service's information on the show that earned it.</param>
    public readonly record struct Message(AdInfo ApplovinMetaData);
}
