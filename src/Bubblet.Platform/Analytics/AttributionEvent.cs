namespace Bubblet.Platform;

/// <summary>
/// One event for the attribution service: the token the service issued for its kind, a
/// callback id and named callback parameters, all text, kept in the order they were added.
/// Adding a key again replaces its value in place.
/// </summary>
public sealed class AttributionEvent
{
    private readonly List<EventParameter> m_CallbackParameters = new();

    public AttributionEvent(string token)
    {
        Token = token;
    }

    public string Token { get; }

    public string? CallbackId { get; private set; }

    public IReadOnlyList<EventParameter> CallbackParameters => m_CallbackParameters;

    public void SetCallbackId(string callbackId) => CallbackId = callbackId;

    public void AddCallbackParameter(string key, string value) => EventParameter.Set(m_CallbackParameters, key, value);
}
