using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;

namespace Strikewing.Engine.Ads;

/// <summary>
/// One of the game's own adverts, which the offline advert service shows in place of a network's: a title, a
/// line of copy, a picture and two colours. The game hands its set to the service.
/// </summary>
public sealed record HouseAd(string Title, string Line, Texture? Picture, Color Background, Color Accent);
