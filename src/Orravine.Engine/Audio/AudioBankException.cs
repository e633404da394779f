namespace Orravine.Engine.Audio;

/// <summary>A bank file that cannot be loaded; the message names the file and the entry.</summary>
public sealed class AudioBankException(string message) : Exception(message);
