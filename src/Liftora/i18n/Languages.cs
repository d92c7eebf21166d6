namespace Liftora;

/// <summary>The interface languages, stored by value under "Language".</summary>
public enum Languages
{
    Arabic = 0,
    English = 1,
    French = 2,
    German = 3,
    Hindi = 4,
    Indonesian = 5,
    Italian = 6,
    Japanese = 7,
    MandarinChinese = 8,
    Portuguese = 9,
    Russian = 10,
    Spanish = 11,
    Turkish = 12,
}
