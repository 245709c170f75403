/*
 * Carries the command-line error text that GameApp.Run prints before the usage.
 */
namespace SirenCity.App;

public sealed class OptionsException(string message) : Exception(message);
