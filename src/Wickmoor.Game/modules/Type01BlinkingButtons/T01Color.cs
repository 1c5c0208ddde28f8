using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// A colour a light button can show: its number (what the button's sequence holds), the name the answer
/// is compared with, the word the manual prints, the symbol that tells it apart without colour, and its
/// paint.
/// </summary>
public sealed record T01Color(int Number, string AnswerName, string Label, T01Symbol Symbol, Color Lit, Color Dark);
