namespace LibrarySkills.Platform;

/// <summary>The platform services a host hands to its scenes.</summary>
public sealed class Services
{
    private IPreferences? preferences;
    private IHttpForms? http;
    private IBrowser? browser;
    private IDebugLog? log;
    private IDevice? device;
    private ISceneLoader? scenes;
    private IScreenCapture? capture;
    private IPictureRenderer? pictures;
    private IGallerySaver? gallery;
    private IAudioDevice? audio;
    private IVideoPlayerFactory? video;
    private IClipboard? clipboard;
    private ISettings? settings;

    public IPreferences Preferences { get => preferences ?? Missing<IPreferences>(); set => preferences = value; }
    public IHttpForms Http { get => http ?? Missing<IHttpForms>(); set => http = value; }
    public IBrowser Browser { get => browser ?? Missing<IBrowser>(); set => browser = value; }
    public IDebugLog Log { get => log ?? Missing<IDebugLog>(); set => log = value; }
    public IDevice Device { get => device ?? Missing<IDevice>(); set => device = value; }
    public ISceneLoader Scenes { get => scenes ?? Missing<ISceneLoader>(); set => scenes = value; }
    public IScreenCapture Capture { get => capture ?? Missing<IScreenCapture>(); set => capture = value; }
    public IPictureRenderer Pictures { get => pictures ?? Missing<IPictureRenderer>(); set => pictures = value; }
    public IGallerySaver Gallery { get => gallery ?? Missing<IGallerySaver>(); set => gallery = value; }
    public IAudioDevice Audio { get => audio ?? Missing<IAudioDevice>(); set => audio = value; }
    public IVideoPlayerFactory Video { get => video ?? Missing<IVideoPlayerFactory>(); set => video = value; }
    public IClipboard Clipboard { get => clipboard ?? Missing<IClipboard>(); set => clipboard = value; }
    public ISettings Settings { get => settings ?? Missing<ISettings>(); set => settings = value; }

    /// <summary>The wall clock and local time zone: dates shown and stamped, file names. Tests give a fake one.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>The interface's texts in the learner's language; English as written until a course gives its catalogue.</summary>
    public Catalogue Texts { get; set; } = Catalogue.English;

    /// <summary>The voice read-aloud speaks with; null when the host has none (nothing is spoken).</summary>
    public ISpeech? Speech { get; set; }

    /// <summary>The font files the host draws text with, for documents that embed them; null when it has none.</summary>
    public FontFiles? Fonts { get; set; }

    public bool HasLog => log is not null;
    public bool HasVideo => video is not null;
    public bool HasPreferences => preferences is not null;
    public bool HasSettings => settings is not null;

    private static T Missing<T>() =>
        throw new InvalidOperationException($"This host was given no {typeof(T).Name}; set it on Services before building scenes.");
}
