namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The open window's multisampling: whether its framebuffer has samples (fixed when it was made),
/// whether edges are multisampled now, and whether the GL draws in software.
/// </summary>
public readonly record struct WindowGl(bool Framebuffer, bool Multisampled, bool Software);
