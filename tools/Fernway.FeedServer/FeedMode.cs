namespace Fernway.FeedServer;

/// <summary>How the feed server answers: as it should, slowly, failing, or with one hostile answer.</summary>
public enum FeedMode
{
    /// <summary>The sample feed and its pictures.</summary>
    Normal,

    /// <summary>Every answer waits (the delay given) before it starts.</summary>
    Slow,

    /// <summary>Every request is answered 500.</summary>
    Fail,

    /// <summary>The feed's body never ends.</summary>
    EndlessBody,

    /// <summary>The feed announces a body of 2 GB.</summary>
    HugeLength,

    /// <summary>The feed is cut off in the middle of its JSON.</summary>
    MalformedJson,

    /// <summary>The feed's lists are a number and a text.</summary>
    WrongTypes,

    /// <summary>The feed's banner list holds 100,000 entries.</summary>
    ManyEntries,

    /// <summary>A banner's picture address ends in "..", which would name the cache folder's parent.</summary>
    TraversalName,

    /// <summary>A banner's picture is an absolute file path rather than an address.</summary>
    AbsoluteName,

    /// <summary>A new banner's picture is an HTML page.</summary>
    NotAPicture,

    /// <summary>A new banner's picture is a PNG whose header claims 100,000 x 100,000 pixels.</summary>
    HugePicture,

    /// <summary>A banner links to "javascript:".</summary>
    JavascriptLink,

    /// <summary>A banner links to "file:".</summary>
    FileLink,

    /// <summary>One more banner whose picture lies on a private network address, not on the feed's host.</summary>
    PrivatePicture,
}
