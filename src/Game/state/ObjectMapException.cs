/// <summary>An object map that cannot be used; the message names the place in the file and what is wrong there.</summary>
public sealed class ObjectMapException(string message) : Exception(message);
