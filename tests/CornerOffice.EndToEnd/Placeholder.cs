namespace CornerOffice.EndToEnd;
