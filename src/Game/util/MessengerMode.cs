namespace GameUtils;

public enum MessengerMode
{
    /// <summary>Broadcasting an event that nobody listens to is an error.</summary>
    REQUIRE_LISTENER,

    /// <summary>Broadcasting an event that nobody listens to does nothing.</summary>
    DONT_REQUIRE_LISTENER,
}
